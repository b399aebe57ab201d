/// <summary>Gets the outcome of a load.</summary>
public delegate void EndEvent(PlatformObject? obj);
