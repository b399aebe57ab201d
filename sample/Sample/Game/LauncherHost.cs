using System.Collections;
using System.Globalization;
using static UICommonQuery;

namespace Korvane.Sample;

/// <summary>
/// Hosts the bundle store, from which sounds and effects load, and the launcher's own scripts. It takes its turn on the
/// boot's screens while the boot waits for the game's scripts, and ends either ready or in a dialog.
/// </summary>
[ScriptVisible]
public sealed class LauncherHost : Component
{
    /// <summary>A game has a launcher when it has a built-in template at this address.</summary>
    public const string Template = "Launcher";

    /// <summary>The store waits for its lists without a time-out, so the host gives up on a silent server.</summary>
    public const float PatienceSeconds = 90;

    const ushort Everything = AssetBundleInfo.CATALOG_ALL_FLAGS;

    Main boot = null!;

    /// <summary>
    /// An asset of the bundle store that the launcher opens before it brings the store up to date, so that its screens
    /// have it at once. Its bundle, if changed, then waits beside its old file for the next start.
    /// </summary>
    public static string? Preload { get; set; }

    /// <summary>Whether the bundles are up to date and loadable, and the launcher's scripts run.</summary>
    [ScriptVisible]
    public static bool IsReady { get; private set; }

    /// <summary>Whether the controller shows a dialog of its own.</summary>
    public static bool IsDialogOpen => KVResource.instance is { uiKVResource.IsActive: true };

    // Any earlier, the boot could still change its state, and a failure of one would wipe out the other's dialog.
    static bool IsOurTurn =>
        Main.State is Main.EStateOfGame.GameInitializing or Main.EStateOfGame.Update && LuaVmMgr.Inst.m_IsDone;

    /// <summary>The controller's own dialog then leads to the store.</summary>
    static bool IsApplicationTooOld => RMS.ExistError(EVersionState.GameVersionError);

    /// <summary>Whether an earlier start has left a store to open.</summary>
    static bool HasStore => File.Exists(Settings.Combine(Settings.GetAssetBundleFileFolder(), Settings.MANIFEST_JSON));

    static bool IsPlayerAsked => KVResource.check_start_download || IsDialogOpen;

    static string MegabyteName => StorageUnitGetter.GetStorageUnit(ProjectDataMgr.Inst.m_Area, 2);

    protected override void OnWake()
    {
        SceneObject.KeepAcrossScenes();
        RMS.OnAwake();

        // Otherwise the update fetches the deferred bundles along with the rest.
        var flags = Settings.GetBool;
        Settings.GetBool = flag => flag != eBoolVarFlag.DownloadFullPackage && flags(flag);
    }

    protected override void OnStart()
    {
        boot = Scenes.FindComponent<Main>()!;
        RMS.OnStart();
        StartRoutine(Supervise());
    }

    static string BootText(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, ResTextGetter.GetResText(ProjectDataMgr.Inst.m_Area, key), values);

    static string Megabytes(float amount) => amount.ToString("F4", CultureInfo.InvariantCulture);

    IEnumerator Supervise()
    {
        // No bundle is open before our turn. In the third frame the boot waits for its first answer, and this fills
        // the wait.
        for (var frame = 1; frame < 3; frame++)
            yield return null;

        RMS.MovePatchFile();

        yield return Wait.Until(() => IsOurTurn);

        KVResource.onSaveDataError = KVResource.onResourceVersionError = Fail;
        yield return StartRoutine(Launch());
        if (!IsReady && !IsApplicationTooOld) Fail();
    }

    IEnumerator Launch()
    {
        StartTimes.Mark("launcher: its turn");
        KVResource.Initialize();
        yield return Follow(() => KVResource.initialized);
        StartTimes.Mark("launcher: initialized");
        if (IsApplicationTooOld || RMS.ExistError(EVersionState.FTPCheckError)) yield break;

        yield return UpdateBundles();
        if (!KVResource.LoadCompleted) yield break;

        Lua.Initialize();
        yield return Lua.Preparation;
        IsReady = Lua.initialized;
        StartTimes.Mark("launcher: its scripts ready");
    }

    IEnumerator UpdateBundles()
    {
        var controller = KVResource.instance;
        KVResource.CheckManifest();
        yield return Follow(() => controller.CheckManifestCompleted);
        StartTimes.Mark("launcher: manifest checked");
        if (Preload is { } name && HasStore)
        {
            yield return UpdateAround(name);
            yield break;
        }

        KVResource.CheckDownloadSize((ushort)CatalogType.GameData, Everything);
        yield return Follow(() => controller.CheckDownloadSizeCompleted);
        StartTimes.Mark("launcher: download size known");

        // An unreadable manifest or package raises no event.
        KVResource.DownloadAndLoadAssets(Everything);
        yield return Follow(() => KVResource.LoadCompleted || KVResource.IsUnknownError());
        StartTimes.Mark("launcher: bundles loaded");
        boot.m_UILoading.DownloadFinish();
    }

    /// <summary>
    /// Opens the store as it stands and one of its assets, and updates it as a running game would: bundles that are open
    /// keep their old files until the next start.
    /// </summary>
    IEnumerator UpdateAround(string preload)
    {
        yield return RMS.StartLoad();
        var isOpen = false;
        yield return RMS.Load<Asset>(preload, _ => isOpen = true);
        yield return Wait.Until(() => isOpen);

        RMS.ResetLoaded();
        RMS.ClearError();
        var update = StartRoutine(RMS.StartLoad(() => KVResource.LoadCompleted = true, null));
        yield return Follow(() => update.IsDone);
        boot.m_UILoading.DownloadFinish();
    }

    /// <summary>Waits for a step of the controller, with its question and its progress on the screen.</summary>
    IEnumerator Follow(Func<bool> isDone)
    {
        var (received, lastSign) = (KVResource.download_size, Time.Real);
        while (!isDone())
        {
            if (KVResource.check_start_download && !boot.m_UICommonQuery.IsLive) AskForConsent();
            if (KVResource.download_size > 0) ShowProgress();
            if (IsPlayerAsked || received != KVResource.download_size)
                (received, lastSign) = (KVResource.download_size, Time.Real);

            if (Time.Real - lastSign > PatienceSeconds) Fail();
            yield return null;
        }
    }

    void AskForConsent() => boot.m_UICommonQuery.SetMsg(new()
    {
        m_Title = "音樂與特效\n<size=18>Music and effects</size>",
        m_Msg = BootText("CheckDownload", Megabytes(KVResource.need_download_sizeMB), MegabyteName),
        m_Dic_UseBtn = { [EBtnType.Left] = BootText("Cancel"), [EBtnType.Right] = BootText("Confirm") },
        m_Onclick = answer =>
        {
            if (answer == EBtnType.Right) KVResource.check_start_download = false;
            else EndWith("ReStart");
        },
    });

    void ShowProgress()
    {
        var screen = boot.m_UILoading;
        screen.m_Slider_DownLoad.SceneObject.SetActive(true);
        screen.m_Text_DownLoad.SceneObject.SetActive(true);

        var (received, all) = (Megabytes(KVResource.download_sizeMB), Megabytes(KVResource.need_download_sizeMB));
        screen.SetDownLoadInfo($"{BootText("DLSize", received, all)} {MegabyteName}", KVResource.loadProgress);
    }

    /// <summary>For the scripts, when what they need of the game's content did not load.</summary>
    [ScriptVisible]
    public static void FailBoot() => EndBoot("InitAssetsError");

    void Fail() => EndWith("DLAssetsError");

    /// <summary>Ends in the boot's error dialog; the launch takes no further step.</summary>
    void EndWith(string textKey)
    {
        StopAllRoutines();
        EndBoot(textKey);
    }

    static void EndBoot(string textKey)
    {
        Main.m_ErrorMsg = BootText(textKey);
        Main.m_State = Main.EStateOfGame.Error;
    }
}
