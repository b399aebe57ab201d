using Korvane;

// A bundle that the game has open is written beside its live file, as "_" + name, and swapped in at the next start.
public sealed partial class RuntimePackageTools
{
    /// <summary>Lists the file names whose new content is waiting.</summary>
    public const string TEMP_PATCH_LIST = "TempPatch.json";

    internal const string WaitingPrefix = "_";

    readonly Dictionary<string, AssetUsedResult> mTempPatchList = [];

    public enum AssetUsedResult
    {
        NotUsed,

        /// <summary>In use: the new content goes to the waiting file.</summary>
        Used,

        /// <summary>In use, and this update has already dealt with it.</summary>
        UsedAndChecked,
    }

    /// <summary>
    /// Swaps the waiting files in. Run it before any bundle is opened; it may be run again if cut short. Afterwards
    /// each entry of the local list that the swap concerns names what its file holds, or has lost its digest, so that
    /// the next update fetches it.
    /// </summary>
    /// <param name="found">Whether any were on record.</param>
    /// <returns>False when one of them was missing or could not be moved, and its live file has stayed.</returns>
    public static bool RenamePatchedAssets(string assetBundleFileFolder, out bool found)
    {
        var record = Settings.Combine(assetBundleFileFolder, TEMP_PATCH_LIST);
        found = File.Exists(record);
        var names = found ? WaitingNames(record) : [];
        var missed = names.Count(name => !SwapIn(assetBundleFileFolder, name));
        SettleLocalList(assetBundleFileFolder, names);
        if (found) Leftovers.Discard(record);
        return missed == 0;
    }

    /// <summary>Decides where a bundle goes. The outputs are null when it is not to be written again.</summary>
    public AssetUsedResult CheckFileUsed(
        IFileContent info, string destFolder, out string? filepath, out string? filename)
    {
        (filepath, filename) = (null, null);
        var isUsed = AssetUsed(info.Name);
        if (isUsed && mTempPatchList.GetValueOrDefault(info.FileName) == AssetUsedResult.UsedAndChecked)
            return AssetUsedResult.UsedAndChecked;

        if (isUsed) mTempPatchList[info.FileName] = AssetUsedResult.UsedAndChecked;
        filename = isUsed ? WaitingPrefix + info.FileName : info.FileName;
        filepath = SafePath.Combine(destFolder, filename, Settings.Combine);
        return isUsed ? AssetUsedResult.Used : AssetUsedResult.NotUsed;
    }

    /// <summary>Records the waiting files that passed their check, and tells whether there are any.</summary>
    public bool SaveRenamedPatchAssets(string assetBundleFileFolder)
    {
        if (mUsedListSave.Count == 0) return false;

        // An earlier update may have left files that have not seen a start yet.
        var record = Settings.Combine(assetBundleFileFolder, TEMP_PATCH_LIST);
        var names = WaitingNames(record).Union(mUsedListSave.Select(info => info.FileName)).ToList();
        if (!GImpl.ToJsonFormatTxtFile(record, names))
        {
            Report(eDownloadMessage.DownloadFileError);
            return false;
        }

        foreach (var info in mUsedListSave)
            mAssetListSave.Dictionary()[info.Name] = info;
        return true;
    }

    /// <summary>For a live file that has just been replaced: what an earlier update left waiting is older.</summary>
    internal static void DropWaitingFile(string folder, string fileName)
    {
        var waiting = SafePath.Combine(folder, WaitingPrefix + fileName, Settings.Combine);
        if (!File.Exists(waiting)) return;

        // Unless it is on record, that is another bundle, whose own name begins with the prefix.
        var record = Settings.Combine(folder, TEMP_PATCH_LIST);
        var names = WaitingNames(record);
        if (!names.Remove(fileName)) return;

        GImpl.ToJsonFormatTxtFile(record, names);
        Leftovers.Discard(waiting);
    }

    /// <summary>
    /// A swap that failed leaves the old file under an entry that was saved for the new one, and a kill before the
    /// record was written leaves a waiting file that no swap takes.
    /// </summary>
    static void SettleLocalList(string folder, List<string?> swapped)
    {
        var listPath = Settings.Combine(folder, Settings.MANIFEST_JSON);
        if (GImpl.FromJsonFormatTxtFile<AssetBundleList>(listPath) is not { Bundles: { } entries } list) return;

        var byFile = entries.ToLookup(info => info.FileName);
        var isChanged = false;
        foreach (var info in swapped.SelectMany(name => byFile[name!]))
        {
            if (!SafePath.TryCombine(folder, info.FileName, Settings.Combine, out var live) || Holds(live, info.MD5))
                continue;

            Settings.LogWarning("<color=red>Fetch again: " + info.FileName + "</color>");
            info.MD5 = "";
            isChanged = true;
        }

        // The path hook may put a waiting copy in a folder of its own, below the top.
        var mayWait = Directory.EnumerateFileSystemEntries(folder, WaitingPrefix + "*", SearchOption.AllDirectories)
            .Any();
        foreach (var info in entries.Where(info => mayWait && !byFile.Contains(WaitingPrefix + info.FileName)))
        {
            if (!SafePath.TryCombine(folder, WaitingPrefix + info.FileName, Settings.Combine, out var waiting)
                || !File.Exists(waiting)
                || (Holds(waiting, info.MD5) && SwapIn(folder, info.FileName)))
                continue;

            Settings.LogWarning("Delete not used file:<color=blue>" + waiting + "</color>");
            Leftovers.Discard(waiting);
        }

        if (isChanged) GImpl.ToJsonFormatTxtFile(listPath, list);
    }

    static bool Holds(string path, string? md5)
    {
        try
        {
            return File.Exists(path) && Settings.GetFileMD5(path) == md5;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Settings.LogWarning(error.Message);
            return false;
        }
    }

    static List<string?> WaitingNames(string record) => GImpl.FromJsonFormatTxtFile<List<string?>>(record) ?? [];

    static bool SwapIn(string folder, string? name)
    {
        try
        {
            var (live, waiting) = (SafePath.Combine(folder, name, Settings.Combine), SafePath.Combine(folder, WaitingPrefix + name, Settings.Combine));
            if (!File.Exists(waiting)) return false;

            Directory.CreateDirectory(Path.GetDirectoryName(live)!);
            File.Move(waiting, live, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Settings.LogError(error.Message);
            return false;
        }
    }
}
