/// <summary>Holds the outcome of a load for a caller that waits for its routine.</summary>
public sealed class RMSEngineObject
{
    public PlatformObject? data { get; set; }

    /// <summary>Lets go of a living object. A destroyed one stays.</summary>
    public void DelObj()
    {
        if (PlatformObject.Exists(data)) data = null;
    }
}
