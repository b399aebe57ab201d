/// <summary>One entry of a bundle list, as the package engine sees it.</summary>
public interface IFileContent
{
    string Name { get; }
    string FileName { get; }
    long FileLength { get; }
    long CRCLite { get; }

    /// <summary>The size of its download.</summary>
    long CompressedFileLength { get; }

    string? MD5 { get; }
    DateTime FileTime { get; set; }

    /// <summary>Whether an update fetches it: it is neither deferred nor read from the application package.</summary>
    bool NeedDownload { get; }

    /// <summary>Whether every catalog that it belongs to is in the set.</summary>
    bool IncludeInCatalogs(ushort catalogs);

    /// <summary>Whether any catalog that it belongs to is in the set.</summary>
    bool OverlapCatalogs(ushort catalogs);

    /// <summary>Whether it is fetched only when first needed.</summary>
    bool DeferredDownload();

    /// <summary>Whether it is read from the application package.</summary>
    bool LoadFromStreamingAssets();

    /// <summary>Notes that its file now lies in the bundle folder, and returns the entry itself.</summary>
    IFileContent OnUpdate();

    /// <summary>The local file stays: takes over the options that the server's entry may change without it.</summary>
    void OnUseCurrent(IFileContent? ftpInfo);

    /// <summary>A short label by which bundles are grouped.</summary>
    string GetGroupTag();

    string DumpInfo();
}
