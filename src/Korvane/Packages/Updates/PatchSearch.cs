/*
 * Decides the path of the search for package lists, while Downloader.DownloadPackageList does the
 * fetching. For each state the caller takes a request from ListFor, loads it and hands the outcome
 * to Next, which moves TempVer before it picks the state that follows. ListFor builds its requests
 * on TempVer, so both must be called in turn on the same state.
 */
using static AssetBundleSystem.PatchState;

namespace AssetBundleSystem;

/// <summary>The rules of the search for package lists: what each state asks for, and where that leads.</summary>
sealed class PatchSearch(string ver, string old)
{
    /// <summary>How far back the walk has come.</summary>
    public string? TempVer { get; private set; }

    string MainVer { get; } = Downloader.GetMainVersion(ver);

    string MainOld { get; } = Downloader.GetMainVersion(old);

    public (string Version, string? Origin)? ListFor(PatchState state) => state switch
    {
        DownloadFull => (ver, null),
        State1_2 => (TempVer!, MainVer),
        State2 or State5 or State7 => (TempVer!, null),
        State3 => (MainVer, old),
        State3_6 => (MainVer, MainOld),
        State4_5 => (TempVer!, old),
        _ => null,
    };

    /// <summary>
    /// With old 1.1.2 and ver 1.2.3, State1 sets TempVer to 1.2.3 and State1_2 asks for the patch
    /// from 1.2.0. If that is missing, State2 takes the version's own patch and moves TempVer to
    /// its OldVersion.
    /// </summary>
    public PatchState Next(PatchState state, PackageList? found)
    {
        if (state is State1 or State4) TempVer = ver;
        if (state is State6) TempVer = MainVer;
        if (state is State2 or State5 or State7 && found is not null) TempVer = found.OldVersion;
        return state switch
        {
            Begin => MainVer != MainOld ? State1 : State4,
            State1 => ver != MainVer ? State1_2 : State3,
            State1_2 => found is null ? State2 : State3,
            State3 => found is null ? State3_6 : Success,
            State3_6 => found is null ? State6 : Success,
            State4 => ver == old ? Success : State4_5,
            State4_5 => found is null ? State5 : Success,
            State6 => State7,
            State2 or State5 or State7 => found is null ? DownloadFull : StepBack(state, TempVer!),
            _ => Exit,
        };
    }

    /// <summary>
    /// The order of the arms counts: State2 may end at MainOld, which the later comparison with
    /// MainVer would turn into a full download.
    /// </summary>
    PatchState StepBack(PatchState state, string reached) => state switch
    {
        State2 when reached == MainOld => Success,
        State2 when reached == MainVer => State3,
        State2 or State5 when Downloader.GetMainVersion(reached) != MainVer => DownloadFull,
        State5 when reached == old => Success,
        State7 when Settings.VersionCompare(reached, MainOld) < 0 => DownloadFull,
        State7 when reached != Downloader.GetMainVersion(reached) => DownloadFull,
        State7 when reached == MainOld => Success,
        _ => state,
    };
}
