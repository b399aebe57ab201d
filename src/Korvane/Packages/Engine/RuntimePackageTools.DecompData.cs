public sealed partial class RuntimePackageTools
{
    /// <summary>One bundle of a package being unpacked. Every step skips an item that has no paths.</summary>
    public struct DecompData
    {
        /// <summary>Where the compressed copy goes; null when bundles are not compressed.</summary>
        public string? TempPath;

        public string? FilePath;
        public IFileContent? Info;

        /// <summary>The bundle is in use, so <see cref="FilePath"/> is its waiting file.</summary>
        public bool Used;

        /// <summary>The bundle's file name.</summary>
        public string? Name;

        /// <summary>Where its bytes begin in the package.</summary>
        public long Position;

        /// <summary>Where the bundle lies until it has passed its check.</summary>
        internal readonly string? UncheckedPath => FilePath is null ? null : FilePath + AtomicFile.TemporarySuffix;

        public void SetContent(string? tempPath, string? filePath, IFileContent info, bool used) =>
            (TempPath, FilePath, Info, Used) = (tempPath, filePath, info, used);

        /// <summary>Keeps the position, at which the item before this one ends.</summary>
        public void Reset() => (Name, TempPath, FilePath, Info) = (null, null, null, null);
    }
}
