/// <summary>Holds the outcome of a routine.</summary>
public sealed class RMSSystemObject
{
    public object? data { get; set; }
}
