using System.Collections;
using System.Text.RegularExpressions;
using static AssetBundleSystem.PatchState;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    const int MaxPatchSteps = 1000;

    public PatchState PatchState { get; private set; }

    /// <summary>The version with 0 for everything numeric after its second dot: 1.2.3.4b gives 1.2.0b.</summary>
    public static string GetMainVersion(string ver) => MinorNumbers().Replace(ver, "${main}0");

    /// <summary>Fetches a base list, which is retried, or a patch list, which may well not exist.</summary>
    /// <param name="oldVersion">Where a patch must start; null for the version's own, wherever that starts.</param>
    /// <param name="completed">Gets the list, or null, and its folder.</param>
    public IEnumerator LoadPackageList(
        bool patch, string version, string? oldVersion, Action<PackageList?, string> completed)
    {
        var folder = Settings.GetWebFolder(patch ? eContentType.PatchPackage : eContentType.BasePackage, version);
        if (patch && SafePath.IsContained(oldVersion)) folder = Settings.Combine(folder, oldVersion);
        var path = Settings.Combine(folder, Settings.PACKAGE_LIST_NAME);
        Settings.Log($"Download package. Ver:{version} Old:{oldVersion} Path:<color=blue>{path}</color>");
        yield return FetchText(path, causeDownloadError: false, retry: !patch);

        var list = GImpl.FromJson<PackageList>(mDownloadText.Data);
        if (string.IsNullOrEmpty(mDownloadText.Data))
            Settings.Log($"Package Not Found. Ver:{version} Path:<color=red>{path}</color>");
        else if (list is null)
            Settings.LogError($"Wrong Package Data. Ver:{version} Path:<color=yellow>{path}</color>");
        completed(list is not null && (!patch || IsPatchBetween(list, oldVersion, version)) ? list : null, folder);
    }

    /// <summary>
    /// Stacks the lists that lead from the local data version to the wanted one, the first to apply on top.
    /// </summary>
    /// <param name="result">False only when the search did not come to an end.</param>
    public IEnumerator DownloadPackageList(
        IFileContentList assetListOld,
        bool patch,
        Stack<(PackageList List, string Folder)> packStack,
        Action<bool> result)
    {
        var search = new PatchSearch(Settings.Get(eVarFlag.Version), assetListOld.Version ?? "");
        var loopCount = 0;
        for (PatchState = patch ? Begin : DownloadFull; PatchState != Exit && loopCount < MaxPatchSteps; loopCount++)
        {
            PackageList? found = null;
            if (PatchState == DownloadFull) packStack.Clear();
            if (search.ListFor(PatchState) is var (version, origin))
            {
                yield return LoadPackageList(PatchState != DownloadFull, version, origin, (list, folder) =>
                {
                    found = list;
                    if (list is not null) packStack.Push((list, folder));
                });
            }

            PatchState = search.Next(PatchState, found);
            Settings.LogDebug(
                "<color=yellow>[{0}]</color><color=red>{1} {2}</color>", PatchState, PatchState, search.TempVer);
        }

        result(loopCount < MaxPatchSteps);
    }

    static bool IsPatchBetween(PackageList list, string? from, string to)
    {
        var isPatch = !list.IsBasePackage && !string.IsNullOrEmpty(list.Version) && list.Version != list.OldVersion;
        return isPatch && list.Version == to && (string.IsNullOrEmpty(from) || list.OldVersion == from);
    }

    [GeneratedRegex(@"^(?<main>[^.]*\.[^.]*\.)[0-9.]*")]
    private static partial Regex MinorNumbers();
}
