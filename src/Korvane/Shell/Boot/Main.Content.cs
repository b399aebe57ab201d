/*
 * Takes the boot through the settings, the patch download and the catalog. OnUpdate calls a step
 * when its state comes up; the step starts the work, and a callback later sets the next state or
 * fails the boot. The patch run has two callbacks: after the comparison the player is asked for
 * permission, and after the download the script machine is made.
 */
using AssetsBuildSystem;
using GameTools.Sprite;
using Names = AssetsBuildSystem.Ex;

// From the network check to the open catalog. A step enters its waiting state before it asks, since the answer may
// come inside the call.
public sealed partial class Main
{
    static void CheckNetwork()
    {
        if (Extension.HaveNetwrok()) m_State = EStateOfGame.LoadExeConfig;
        else Fail("ChechNetwork");
    }

    static void LoadExeConfig()
    {
        m_State = EStateOfGame.WaitingLoadExeConfig;
        RoutineMgr.StartRoutineEx(ResourceMgr.IEInit(LoadExeConfigFinish));
    }

    /// <summary>
    /// A null or empty message means success. OnUpdate has no case for the waiting state, so the
    /// boot stands still until this sets another.
    /// </summary>
    public static void LoadExeConfigFinish(string? iMsg)
    {
        if (string.IsNullOrEmpty(iMsg))
        {
            m_State = EStateOfGame.LuaAndAssetsDownload;
            return;
        }

        D.LogError(iMsg);
        Fail("CheckGameVersion", ProjectDataMgr.Inst.m_Bundle_Version_Name);
    }

    /// <summary>
    /// Both sets share one version, but each has its own remote path, list file and save folder.
    /// </summary>
    static List<ABDownLoadMgr.DLInfo> DescribeSets() =>
    [
        new()
        {
            m_TitleLog = "[AssetBundle]",
            m_Version = ResourceMgr.RUNTIME_RESOURCE_VERSION,
            m_RemotePath = ResourceMgr.RUNTIME_FTP_RESOURCE_PATH,
            m_ABListFileName = Names.ASSET_BUNDLE_LIST_FILENAME,
            m_RuntimeSavePath = ResourceMgr.RUNTIME_ASSET_BUNDLE_SAVE_PATH,
        },
        new()
        {
            m_TitleLog = "[LuaScript]",
            m_Version = ResourceMgr.RUNTIME_RESOURCE_VERSION,
            m_RemotePath = ResourceMgr.RUNTIME_FTP_LUA_SCRIPT_PATH,
            m_ABListFileName = Names.LUA_SCRIPT_ASSET_BUNDLE_LIST_FILENAME,
            m_RuntimeSavePath = ResourceMgr.RUNTIME_LUA_SCRIPT_SAVE_PATH,
        },
    ];

    void StartPatch()
    {
        m_State = EStateOfGame.WaittingPermissionDownload;
        ABDownLoadMgr.Inst.Run(
            DescribeSets(), LuaAndAssetsDownloadFinish, iNeedPermission: true, LuaAndAssetsCompareFinish);
    }

    public void LuaAndAssetsCompareFinish(SystemObject iObj)
    {
        if (!Succeeded(iObj, "CheckAssets")) return;

        D.Log(nameof(LuaAndAssetsCompareFinish));
        var size = Megabytes(ABDownLoadMgr.Inst.m_TotalDLBytes);
        Ask(BootText("CheckDownload", size, MegabyteName), OnPermissionDownload);
    }

    public void OnPermissionDownload(UICommonQuery.EBtnType iBtnType)
    {
        // Left is the Cancel button. The state stays at WaittingPermissionDownload, which OnUpdate
        // ignores, so the notice that quits is all that remains.
        if (iBtnType == UICommonQuery.EBtnType.Left)
        {
            ShowLastNotice(BootText("ReStart"));
            return;
        }

        ABDownLoadMgr.Inst.m_Flow = EFlow.Download;
        m_State = EStateOfGame.WaitingLuaAndAssetsDownload;
    }

    void ShowDownloadProgress()
    {
        var patcher = ABDownLoadMgr.Inst;
        // Nothing is shown until the progress rises above zero.
        if (patcher.m_TotleProgress is not > 0) return;

        var sizes = BootText("DLSize", Megabytes(patcher.m_DownloadedBytes), Megabytes(patcher.m_TotalDLBytes));
        m_UILoading.SetDownLoadInfo($"{sizes} {MegabyteName}", patcher.m_TotleProgress);
    }

    public void LuaAndAssetsDownloadFinish(SystemObject iObj)
    {
        if (!Succeeded(iObj, "DLAssetsError")) return;

        m_UILoading.DownloadFinish();
        D.Log(nameof(LuaAndAssetsDownloadFinish));
        // On failure MakeScriptMachine has already set the error state, so returning here keeps
        // it.
        if (!MakeScriptMachine()) return;

        StartTimes.Mark("script machine made");
        m_State = EStateOfGame.ResourceInitializing;
    }

    static void OpenCatalog()
    {
        // The catalog never answers before the next frame.
        AddressLoader.Init(ResourceMgr.GetCataLogPath(), new ExAPI.Callback_System(InitCataLogFinish));
        m_State = EStateOfGame.WaitingResourceInitializing;
    }

    /// <summary>
    /// The state stays at WaitingResourceInitializing while the default sprite set loads; only
    /// SpriteSwitchFinish moves the boot on.
    /// </summary>
    public static void InitCataLogFinish(SystemObject iObj)
    {
        if (!Succeeded(iObj, "InitAssetsError")) return;

        D.Log(nameof(InitCataLogFinish));
        SpriteMgr.Switch(GameTools.Sprite.Ex.DEFAULT_SET, new ExAPI.Callback_System(SpriteSwitchFinish));
    }

    public static void SpriteSwitchFinish(SystemObject iObj)
    {
        if (Succeeded(iObj, "InitAssetsError")) m_State = EStateOfGame.LuaInitializing;
    }
}
