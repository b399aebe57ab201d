using System.Collections;
using System.Diagnostics;

public sealed partial class AssetBundleLoader
{
    /// <summary>The dependency names checked between two pauses of the first-load copy.</summary>
    public const int WAIT_FRAME_COUNT_1 = 1000;

    /// <summary>The local manifest, which the first-load copy compares the packaged one with.</summary>
    public AssetBundleList? localList;

    /// <summary>The bundles that the first-load copy chose to take from the package.</summary>
    public int addCount;

    /// <summary>Those of <see cref="addCount"/> that are ready for use.</summary>
    public int sucCount;

    Dictionary<string, IFileContent>? streamingAssetsListDic;
    Dictionary<string, IFileContent>? localListDic;
    int loopCount;

    /// <summary>
    /// Chooses between the local and the packaged copy of every bundle that ships with the application, and of all that
    /// those need. The chosen entries join <paramref name="toAddInfo"/> and <see cref="firstLoadList"/>. Set that,
    /// <see cref="streamingAssetsList"/> and <see cref="localList"/> first.
    /// </summary>
    public IEnumerator CopyDependenciesFromStreamingAssets(
        Stopwatch? sw, string assetBundleFolder, ConfigData config, List<AssetBundleInfo> toAddInfo)
    {
        if (streamingAssetsList is not { } packaged || localList is not { } local || firstLoadList is not { } chosen)
            throw new InvalidOperationException("The first-load copy needs its three lists.");

        addCount = sucCount = 0;
        var verOlder = AssetBundleList.VersionCompare(packaged, local) > 0;
        yield return BuildDic(packaged.Bundles ?? [], streamingAssetsListDic = new(packaged.Bundles?.Count ?? 0));
        yield return null;

        yield return BuildDic(local.Bundles ?? [], localListDic = new(local.Bundles?.Count ?? 0));
        var files = FilesBelow(assetBundleFolder);
        yield return null;

        List<string> depCur = [.. config.AssetBundlesInStreamingAssets];
        HashSet<string> orig = [.. depCur];
        loopCount = 0;
        yield return Pass();
        do yield return Pass();
        while (depCur is not []);

        // Settles the waiting names, and leaves in their place those that they need.
        IEnumerator Pass()
        {
            D.Log("CopyDependenciesFromStreamingAssets toDownload count: {0}", depCur.Count);
            List<string> dep = [];
            foreach (var name in depCur)
            {
                var inPackage = streamingAssetsListDic.GetValueOrDefault(name) as AssetBundleInfo;
                var kept = LocalCopy(name, newer: verOlder ? inPackage : null, files);
                if (kept is not null)
                    Choose(kept);
                else if (inPackage is not null)
                    yield return TakeFromPackage(inPackage, assetBundleFolder, files, Choose);

                yield return CollectDependencies(kept ?? inPackage, orig, dep);
            }

            depCur = dep;
        }

        void Choose(AssetBundleInfo info)
        {
            toAddInfo.Add(info);
            (chosen.Bundles ??= []).Add(info);
        }
    }

    static IEnumerator BuildDic(List<AssetBundleInfo> items, Dictionary<string, IFileContent> dic)
    {
        foreach (var info in items)
            dic[info.Name] = info;
        yield break;
    }

    /// <summary>Each file by its bare name and by its path from the folder: an entry may give either.</summary>
    static HashSet<string> FilesBelow(string folder) =>
    [
        .. Directory.CreateDirectory(folder).EnumerateFiles("*.*", SearchOption.AllDirectories)
            .SelectMany(file => new[] { file.Name, Path.GetRelativePath(folder, file.FullName).Replace('\\', '/') }),
    ];

    /// <summary>The local entry, unless its file is missing or a newer entry has other content.</summary>
    AssetBundleInfo? LocalCopy(string name, AssetBundleInfo? newer, HashSet<string> files)
    {
        if (localListDic?.GetValueOrDefault(name) is not AssetBundleInfo local) return null;

        var isOutdated = newer is not null && newer.MD5 != local.MD5;
        return files.Contains(local.FileName) && !isOutdated ? local : null;
    }

    IEnumerator TakeFromPackage(
        AssetBundleInfo info, string folder, HashSet<string> files, Action<AssetBundleInfo> choose)
    {
        addCount++;
        if (!info.Tag.HasFlag(eAssetTag.ForceCopyOutStreamingAssets))
        {
            info.Tag |= eAssetTag.FromStreamingAssets;
            sucCount++;
            choose(info);
            yield break;
        }

        files.Add(info.FileName);
        var fileName = Settings.CombineHash("", info.FileName);
        yield return DownloadFromStreamingAssets(folder, fileName, decompress: false, () =>
        {
            info.Tag &= ~(eAssetTag.FromStreamingAssets | eAssetTag.ForceCopyOutStreamingAssets);
            sucCount++;
            choose(info);
            Settings.Log($"<color=red>Copy First Bundle: {info.Name}</color>");
        });
    }

    IEnumerator CollectDependencies(AssetBundleInfo? info, HashSet<string> seen, List<string> collected)
    {
        foreach (var name in info?.Dependencies ?? [])
        {
            if (seen.Add(name)) collected.Add(name);
            if (++loopCount % WAIT_FRAME_COUNT_1 == 0) yield return null;
        }
    }
}
