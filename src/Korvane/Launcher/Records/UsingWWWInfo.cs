/// <summary>A web request that an <see cref="RMSData"/> holds.</summary>
public sealed class UsingWWWInfo
{
    public ELoadState State;
    public HttpTransfer? www;
}
