/// <summary>Holds the process's asset-loading service.</summary>
public static class AssetBundleSystemFactory
{
    /// <summary>Null until <see cref="AssetBundleLoader"/> is first used.</summary>
    public static IAssetBundleSystem? System { get; set; }

    public static void SetSystem(IAssetBundleSystem system) => System = system;
}
