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

    static bool IsPatchBetween(PackageList list, string? from, string to) =>
        !list.IsBasePackage && !string.IsNullOrEmpty(list.Version) && list.Version == to && list.OldVersion != to
        && (string.IsNullOrEmpty(from) || list.OldVersion == from);

    [GeneratedRegex(@"^(?<main>[^.]*\.[^.]*\.)[0-9.]*")]
    private static partial Regex MinorNumbers();

    /// <summary>The rules of the search: which list each state asks for, and where the answer leads.</summary>
    sealed class PatchSearch(string ver, string old)
    {
        readonly string mainVer = GetMainVersion(ver);
        readonly string mainOld = GetMainVersion(old);

        /// <summary>How far back the walk has come.</summary>
        public string? TempVer { get; private set; }

        public (string Version, string? Origin)? ListFor(PatchState state) => state switch
        {
            DownloadFull => (ver, null),
            State1_2 => (TempVer!, mainVer),
            State2 or State5 or State7 => (TempVer!, null),
            State3 => (mainVer, old),
            State3_6 => (mainVer, mainOld),
            State4_5 => (TempVer!, old),
            _ => null,
        };

        public PatchState Next(PatchState state, PackageList? found)
        {
            if (state is State1 or State4) TempVer = ver;
            if (state is State6) TempVer = mainVer;
            return state switch
            {
                Begin => mainVer != mainOld ? State1 : State4,
                State1 => ver != mainVer ? State1_2 : State3,
                State1_2 => found is null ? State2 : State3,
                State3 => found is null ? State3_6 : Success,
                State3_6 => found is null ? State6 : Success,
                State4 => ver == old ? Success : State4_5,
                State4_5 => found is null ? State5 : Success,
                State6 => State7,
                State2 or State5 or State7 when found is null => DownloadFull,
                State2 or State5 or State7 => StepBack(state, TempVer = found.OldVersion!),
                _ => Exit,
            };
        }

        PatchState StepBack(PatchState state, string reached) => state switch
        {
            State2 when reached == mainOld => Success,
            State2 when reached == mainVer => State3,
            State2 or State5 when GetMainVersion(reached) != mainVer => DownloadFull,
            State5 when reached == old => Success,
            State7 when Settings.VersionCompare(reached, mainOld) < 0 => DownloadFull,
            State7 when reached != GetMainVersion(reached) => DownloadFull,
            State7 when reached == mainOld => Success,
            _ => state,
        };
    }
}
