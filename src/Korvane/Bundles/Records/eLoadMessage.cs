/// <summary>What became of a load request.</summary>
public enum eLoadMessage : short
{
    Unknown,

    /// <summary>The path or ID is in no table.</summary>
    PathNotFound,

    /// <summary>The bundle's file is missing and could not be fetched.</summary>
    BundlePathNotFound,

    /// <summary>The manifest has no bundle of that name.</summary>
    AssetBundleNotFound,

    /// <summary>The bundle's file could not be opened.</summary>
    BundleLoadFailed,

    /// <summary>No object of the requested type came out.</summary>
    InvalidFormat,

    Success,
}
