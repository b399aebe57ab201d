namespace AssetsBuildSystem;

[ScriptVisible]
public enum EDefferedDownloadType : byte
{
    None,

    /// <summary>First fetched when its set asks for everything.</summary>
    Maps,
}
