using System.Collections;
using Korvane;

namespace AssetBundleSystem;

/// <summary>
/// The entries that an update is about to replace. Bundles change one by one and the local list is saved after them, so
/// an update that is cut short leaves a list that is wrong about some. Were the server to go back to that list,
/// nothing else would tell.
/// </summary>
static class UpdateJournal
{
    public const string FileName = "Replacing.json";

    static string Folder => Settings.GetAssetBundleFileFolder();

    static string FilePath => Settings.Combine(Folder, FileName);

    /// <summary>Tells whether the update may go ahead.</summary>
    public static bool Open(UpdateLists lists)
    {
        // A file that the local list does not know is never taken on trust, so new bundles need no line.
        var known = lists.Old.BuildTempDictionary();
        var coming = lists.Server.Bundles!
            .FindAll(info => known.TryGetValue(info.Name, out var old) && old.MD5 != info.MD5);
        return coming is [] || GImpl.ToJsonFormatTxtFile(FilePath, new AssetBundleList { Bundles = coming });
    }

    /// <summary>For when the local list has been saved with all that was replaced.</summary>
    public static void Close() => Leftovers.Discard(FilePath);

    /// <summary>Gives the local list the entries whose files have arrived, if a journal was left open.</summary>
    public static IEnumerator Settle()
    {
        if (!File.Exists(FilePath)) yield break;

        Dictionary<string, AssetBundleInfo> arrived = [];
        foreach (var info in GImpl.FromJsonFormatTxtFile<AssetBundleList>(FilePath)?.Bundles ?? [])
        {
            var check = DownloadUtil.ChecMD5(SafePath.Combine(Folder, info.FileName, Settings.Combine), Note, info.MD5);
            yield return new GuardedRoutine(check);

            void Note(bool hasArrived)
            {
                if (hasArrived) arrived[info.Name] = (AssetBundleInfo)info.OnUpdate();
            }
        }

        if (arrived.Count == 0 || Amend(arrived)) Close();
    }

    static bool Amend(Dictionary<string, AssetBundleInfo> arrived)
    {
        if (UpdateLists.ReadLocal() is not { } local) return true;

        local.Bundles = local.Bundles?.ConvertAll(info => arrived.GetValueOrDefault(info.Name, info));
        return GImpl.ToJsonFormatTxtFile(UpdateLists.LocalPath, local);
    }
}
