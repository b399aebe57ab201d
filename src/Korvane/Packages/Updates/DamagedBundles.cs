namespace AssetBundleSystem;

/// <summary>
/// Bundles whose files were found damaged. An update goes by the lists, so the local list must stop vouching for such
/// a file: it then differs from the server's entry, and the next update fetches it again.
/// </summary>
static class DamagedBundles
{
    /// <summary>Tells whether the local list had the file and no longer vouches for it.</summary>
    /// <param name="path">A full one.</param>
    public static bool Distrust(string path)
    {
        var folder = Path.GetFullPath(Settings.GetAssetBundleFileFolder());
        if (UpdateLists.ReadLocal() is not { Bundles: { } bundles } local) return false;

        var at = bundles.FindIndex(info =>
            SafePath.TryCombine(folder, info.FileName, Settings.Combine, out var listed)
            && Path.GetFullPath(listed) == path);
        if (at < 0 || string.IsNullOrEmpty(bundles[at].MD5)) return false;

        bundles[at].MD5 = "";
        return GImpl.ToJsonFormatTxtFile(UpdateLists.LocalPath, local);
    }
}
