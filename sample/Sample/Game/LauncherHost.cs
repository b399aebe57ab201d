using System.Collections;
using System.Globalization;

namespace Korvane.Sample;

/// <summary>
/// Hosts the bundle store, from which sounds and effects load, and the launcher's own scripts. It takes its turn on the
/// boot's screens when the boot's own download is over.
/// </summary>
[ScriptVisible]
public sealed class LauncherHost : Component
{
    /// <summary>A game has a launcher when it has a built-in template at this address.</summary>
    public const string Template = "Launcher";

    const ushort Everything = AssetBundleInfo.CATALOG_ALL_FLAGS;

    Main boot = null!;

    /// <summary>Whether the bundles are up to date and loadable, and the launcher's scripts run.</summary>
    [ScriptVisible]
    public static bool IsReady { get; private set; }

    protected override void OnWake()
    {
        SceneObject.KeepAcrossScenes();
        RMS.OnAwake();
    }

    protected override void OnStart()
    {
        boot = Scenes.FindComponent<Main>()!;
        RMS.OnStart();
        StartRoutine(Launch());
    }

    static string BootText(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, ResTextGetter.GetResText(ProjectDataMgr.Inst.m_Area, key), values);

    static string Megabytes(float amount) => amount.ToString("F4", CultureInfo.InvariantCulture);

    static string MegabyteName => StorageUnitGetter.GetStorageUnit(ProjectDataMgr.Inst.m_Area, 2);

    IEnumerator Launch()
    {
        yield return Wait.Until(() => Main.State is >= Main.EStateOfGame.ResourceInitializing and <= Main.EStateOfGame.Update);

        KVResource.onSaveDataError = KVResource.onResourceVersionError = () => Fail("DLAssetsError");
        KVResource.Initialize();
        yield return Wait.Until(() => KVResource.initialized);

        // The controller's own dialog leads an old application to the store.
        if (RMS.ExistError(EVersionState.GameVersionError)) yield break;
        if (RMS.ExistError(EVersionState.FTPCheckError)) Fail("DLAssetsError");

        yield return UpdateBundles();
        yield return StartScripts();
        IsReady = true;
    }

    IEnumerator UpdateBundles()
    {
        var controller = KVResource.instance;
        KVResource.CheckManifest();
        yield return Wait.Until(() => controller.CheckManifestCompleted);

        KVResource.CheckDownloadSize((ushort)CatalogType.GameData, Everything);
        yield return Wait.Until(() => controller.CheckDownloadSizeCompleted);

        KVResource.DownloadAndLoadAssets(Everything);
        while (!KVResource.LoadCompleted)
        {
            if (KVResource.check_start_download) yield return AskForConsent();
            if (KVResource.download_size > 0) ShowProgress();
            yield return null;
        }

        boot.m_UILoading.DownloadFinish();
    }

    WaitInstruction AskForConsent()
    {
        boot.m_UICommonQuery.SetMsg(new()
        {
            m_Msg = BootText("CheckDownload", Megabytes(KVResource.need_download_sizeMB), MegabyteName),
            m_Dic_UseBtn = { [UICommonQuery.EBtnType.Left] = BootText("Cancel"), [UICommonQuery.EBtnType.Right] = BootText("Confirm") },
            m_Onclick = answer =>
            {
                if (answer == UICommonQuery.EBtnType.Right) KVResource.check_start_download = false;
                else Fail("ReStart");
            },
        });
        return Wait.While(() => KVResource.check_start_download);
    }

    void ShowProgress()
    {
        var screen = boot.m_UILoading;
        screen.m_Slider_DownLoad.SceneObject.SetActive(true);
        screen.m_Text_DownLoad.SceneObject.SetActive(true);

        var sizes = BootText("DLSize", Megabytes(KVResource.download_sizeMB), Megabytes(KVResource.need_download_sizeMB));
        screen.SetDownLoadInfo($"{sizes} {MegabyteName}", KVResource.loadProgress);
    }

    IEnumerator StartScripts()
    {
        Lua.Initialize();
        yield return Lua.Preparation;
        if (!Lua.initialized) Fail("DLAssetsError");
    }

    /// <summary>Ends in the boot's error dialog; the launch takes no further step.</summary>
    void Fail(string textKey)
    {
        StopAllRoutines();
        Main.m_ErrorMsg = BootText(textKey);
        Main.m_State = Main.EStateOfGame.Error;
    }
}
