namespace Korvane;

/// <summary>One of the server's entries, with what there is of it on this device.</summary>
sealed record BundleCandidate(IFileContent Info, string Path, IFileContent? Old, bool IsUsed)
{
    public bool Exists { get; } = File.Exists(Path);

    /// <summary>The entry that the local list has, or is to keep.</summary>
    public IFileContent? Old { get; set; } = Old;

    public bool IsNeeded { get; set; }

    public bool MatchesOld => Old is not null && Old.FileLength == Info.FileLength && Old.MD5 == Info.MD5;

    public bool HasListedFingerprint() => Settings.GetFileCRCLite(Path) == Info.CRCLite;

    public void LogNotPackaged()
    {
        Settings.LogDebug($"###Add not packed {Info.Name} {Info.FileName}");
        if (Old is not null)
            Settings.LogDebug("MD5: {0} {1} FileLen: {2} {3}", Old.MD5, Info.MD5, Old.FileLength, Info.FileLength);
        Settings.LogDebug(
            "File:{0} FileExists:{1} oldInfo:{2} fromStrAss:{3} Deferred:{4} AssetUsed:{5}",
            Path, Exists, Old, Info.LoadFromStreamingAssets(), Info.DeferredDownload(), IsUsed);
    }
}
