/// <summary>The server's folders of one data version. <see cref="Platform"/> holds the other three.</summary>
public enum eContentType
{
    AssetBundle,
    BasePackage,
    PatchPackage,
    Platform,
}
