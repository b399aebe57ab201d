/// <summary>Gets the outcome of a load, with the name that was asked for.</summary>
public delegate void EndAsyncEvent(string name, PlatformObject? obj);
