using Korvane.Serializer.Binary;

/// <summary>Teaches every binary serializer the loader's types.</summary>
[RegisterContainer]
public static class AssetBundleSystemRegister
{
    [RegisterEvent]
    public static void RegisterEvent(DelegateBinarySerializer serialzer) =>
        serialzer.Register<eAssetTag>(new AssetTag_Serializer());
}
