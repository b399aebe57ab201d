/*
 * Starts the managers and picks the boot step for each frame. OnStart makes the managers, connects
 * them to ResourceMgr and sets the first state through KVMovieFinish. From then on OnUpdate runs
 * the step that belongs to m_State, and the steps or their callbacks set the state that follows.
 * The state is static, so static callbacks can move the boot on without the component.
 */
using AssetsBuildSystem;
using GameTools.FTP;
using GameTools.Sprite;
using Korvane;

/// <summary>
/// Boots the application, one state a frame, and then drives the scripts' main loop. No state is retried or times
/// out: every failure ends in a dialog whose button quits.
/// </summary>
public sealed partial class Main : Component
{
    const int FrameRate = 30;

    public UILoading m_UILoading = null!;
    public FTPMgr? m_FTPMgr;
    public KVPlayer? m_KVPlayer;
    public UICommonQuery m_UICommonQuery = null!;

    protected override void OnStart()
    {
        if (m_FTPMgr != null) m_FTPMgr.SceneObject.Destroy();

        Engine.Device.KeepsScreenAwake = true;
        Engine.Device.Orientations = Orientations.Portrait;
        Engine.TargetFrameRate = FrameRate;

        // Made before WireContentManagers, which reads the first HTTP address from it.
        ProjectDataMgr.Inst.Do();
        D.Inst.Do();
        ResourceMgr.Inst.Do();
        SpriteMgr.Inst.Do();
        WireContentManagers();
        Leftovers.Sweep(ResourceMgr.RUNTIME_ASSET_BUNDLE_SAVE_PATH);
        StartTimes.Mark("boot managers made");

        // This edition skips the intro clip.
        KVMovieFinish();
    }

    protected override void OnUpdate()
    {
        // The state is read once per call, so a state set inside a step is acted on in the next
        // frame at the earliest.
        switch (m_State)
        {
            case EStateOfGame.PlayKV: PlayIntro(); break;
            case EStateOfGame.FTPSelect: m_State = EStateOfGame.CheckNetwork; break;
            case EStateOfGame.CheckNetwork: CheckNetwork(); break;
            case EStateOfGame.LoadExeConfig: LoadExeConfig(); break;
            case EStateOfGame.LuaAndAssetsDownload: StartPatch(); break;
            case EStateOfGame.WaitingLuaAndAssetsDownload: ShowDownloadProgress(); break;
            case EStateOfGame.ResourceInitializing: OpenCatalog(); break;
            case EStateOfGame.LuaInitializing: m_State = EStateOfGame.NetWorkInitializing; break;
            case EStateOfGame.NetWorkInitializing: CreateConnection(); break;
            case EStateOfGame.GameInitializing: HandOverToScripts(); break;
            case EStateOfGame.Update: Scripts.CallFunction("Game.Update"); break;
            case EStateOfGame.Error: ShowError(); break;
        }
    }

    protected override void OnQuit() => Engine.Quit();

    /// <summary>
    /// Hands the content managers their loading and callback functions, so this must run before the
    /// first step that uses them. The address list needs at least one entry, because the first
    /// becomes the download root.
    /// </summary>
    static void WireContentManagers()
    {
        SpriteMgr.LoadAsset = (address, callback) => ResourceMgr.Load(address, callback);
        SpriteMgr.UnloadAsset = ResourceMgr.Unload;
        SpriteMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        FTPFileDownloadMgr.DOWNLOAD_ROOT = $"https://{ProjectDataMgr.Inst.m_HTTP_Addresses[0]}/";
        FTPFileDownloadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        ABDownLoadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        AddressLoader.CallBackAPI = ResourceMgr.InvokeCallback;
        InstalledFiles.Heal();
    }

    /// <summary>
    /// Needs a player in m_KVPlayer, although the field may be null elsewhere.
    /// </summary>
    void PlayIntro()
    {
        m_KVPlayer!.SceneObject.SetActive(true);
        RoutineMgr.StartRoutineEx(m_KVPlayer.PlayKV("KV_Logo.wmv", KVMovieFinish, iIsLoop: false));
        m_State = EStateOfGame.PlayKVing;
    }

    /// <summary>
    /// Serves both as the clip's end callback and as the direct way past it from OnStart, hence the
    /// null check on the player.
    /// </summary>
    public void KVMovieFinish()
    {
        if (m_KVPlayer != null) m_KVPlayer.Destory();
        m_State = EStateOfGame.FTPSelect;
    }
}
