/// <summary>A bundle that an <see cref="RMSData"/> holds.</summary>
public sealed class UsingAssetsInfo
{
    public ELoadState State;
    public Archive? Asset;
}
