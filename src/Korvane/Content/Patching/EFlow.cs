namespace AssetsBuildSystem;

/// <summary>The steps of a patch.</summary>
[ScriptVisible]
public enum EFlow
{
    None,
    Init,
    Compare,
    WaittingPermission,
    Download,
    Delete,
    Complete,
    Error,
}
