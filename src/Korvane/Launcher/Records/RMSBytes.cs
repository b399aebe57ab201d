/// <summary>Holds the bytes that a routine delivers.</summary>
public sealed class RMSBytes
{
    public byte[]? data { get; set; }

    public void Clear() => data = null;
}
