/// <summary>Gets an asset that was loaded, and the arguments that its load was given.</summary>
public delegate void KVResourceLoadCallback(string assetName, PlatformObject asset, object?[]? args);
