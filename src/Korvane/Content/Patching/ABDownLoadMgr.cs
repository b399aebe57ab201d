using System.Collections;
using GameTools.FTP;

namespace AssetsBuildSystem;

/// <summary>Keeps the downloadable sets current: reads their lists, compares, asks for consent and fetches.</summary>
[ScriptVisible]
public sealed partial class ABDownLoadMgr : Singleton<ABDownLoadMgr>
{
    const string LogTitle = "[ABDownLoadMgr] ";

    [ScriptVisible] public static ExAPI.InvokeCallback<object>? CallBackAPI;

    [ScriptVisible] public ulong m_DownloadedBytes;
    [ScriptVisible] public ulong m_TotalDLBytes;

    /// <summary>The scripts fetch the chosen files themselves, so the download step does nothing.</summary>
    [ScriptVisible] public bool m_UseBGDownload;

    [ScriptVisible] public bool m_NeedPermission = true;

    /// <summary>
    /// Told true when consent is needed. Give it by writing <see cref="EFlow.Download"/> to the flow.
    /// </summary>
    [ScriptVisible] public ExAPI.Callback_System? m_Callback_CompareFinish;

    /// <summary>Told whether every set is now current.</summary>
    [ScriptVisible] public ExAPI.Callback_System? m_CallBack;

    List<DLInfo> m_List_AllDLInfo = [];

    /// <summary>Not a number while there is nothing to fetch.</summary>
    [ScriptVisible]
    public float m_TotleProgress => (float)m_DownloadedBytes / m_TotalDLBytes;

    /// <summary>Writing a step starts it.</summary>
    [ScriptVisible]
    public EFlow m_Flow
    {
        set => RoutineMgr.StartRoutineEx(IEFlow(value));
    }

    // A copy, because a new Run empties the list while an earlier patch may still be walking it.
    DLInfo[] Sets => [.. m_List_AllDLInfo];

    /// <param name="iCallback_CompareFinish">Null keeps the previous one.</param>
    [ScriptVisible]
    public void Run(
        List<DLInfo> iList,
        ExAPI.Callback_System? iCallback,
        bool iNeedPermission = true,
        ExAPI.Callback_System? iCallback_CompareFinish = null)
    {
        if (m_List_AllDLInfo != iList) m_List_AllDLInfo.Clear();
        m_List_AllDLInfo = iList;
        m_CallBack = iCallback;
        m_NeedPermission = iNeedPermission;
        m_Callback_CompareFinish = iCallback_CompareFinish ?? m_Callback_CompareFinish;

        if (iList is []) ErrorHandle(EErrorType.DLDataError, "");
        else m_Flow = EFlow.Init;
    }

    /// <summary>Chooses what to fetch for every set, and adds its size to <see cref="m_TotalDLBytes"/>.</summary>
    [ScriptVisible]
    public void Compare()
    {
        foreach (var set in m_List_AllDLInfo)
        {
            var timeLog = new TimeLog($"{set.m_TitleLog} Compare asset bundles");
            set.m_DLABList = new() { m_Ver = set.m_RemoteABList!.m_Ver };
            foreach (var (name, remote) in set.m_RemoteABList.m_Dic)
            {
                if (set.Needs(name, remote) && set.m_DLABList.m_Dic.TryAdd(name, remote))
                    m_TotalDLBytes += (ulong)remote.m_Length;
            }

            timeLog.Stop();
        }
    }

    public void ErrorHandle(EErrorType iError, string? iLogTitle)
    {
        var title = string.IsNullOrEmpty(iLogTitle) ? LogTitle : iLogTitle;
        Fail(title + iError switch
        {
            EErrorType.RemoteABListVersionError => " 雲端的 ABList.dat 版本不符",
            EErrorType.RemoteABListError => " 無法取得雲端的 ABList.dat",
            _ => " Download data 錯誤, 請檢查設定",
        });
    }

    void Fail(string reason)
    {
        m_Flow = EFlow.Error;
        EngineLog.Error(reason);
        CallBackAPI?.Invoke(m_CallBack, false);
    }

    IEnumerator IEFlow(EFlow flow)
    {
        if (flow is EFlow.Delete or EFlow.Error || (flow == EFlow.Download && m_UseBGDownload)) yield break;

        yield return flow switch
        {
            EFlow.Init => IEInit(),
            EFlow.Compare => IECompare(),
            EFlow.Download => IEDownload(),
            EFlow.Complete => IEComplete(),
            _ => null,
        };
    }

    IEnumerator IEInit()
    {
        foreach (var set in Sets)
        {
            yield return FetchRemoteList(set);

            var version = set.m_RemoteABList?.m_Ver;
            var isMissing = string.IsNullOrEmpty(version);
            if (isMissing || version != set.m_Version)
            {
                var error = isMissing ? EErrorType.RemoteABListError : EErrorType.RemoteABListVersionError;
                ErrorHandle(error, set.m_TitleLog);
                yield break;
            }

            set.LoadLocalList();
        }

        m_DownloadedBytes = m_TotalDLBytes = 0;
        m_Flow = EFlow.Compare;
    }

    static RoutineHandle? FetchRemoteList(DLInfo set)
    {
        var path = set.m_RemotePath + set.m_ABListFileName;
        EngineLog.Info($"{set.m_TitleLog} Runtime ABList path: {path}");
        set.m_RemoteABList = null;
        var fetch = FTPFileDownloadMgr.IELoadJSONFromWeb(path, new ExAPI.Callback_System(set.LoadABListFinish));
        return RoutineMgr.StartRoutineEx(fetch).routine;
    }

    IEnumerator IECompare()
    {
        yield return null;
        Compare();

        // Empty files cost the player nothing, so they are fetched without asking.
        if (m_NeedPermission && m_TotalDLBytes > 0)
        {
            m_Flow = EFlow.WaittingPermission;
            CallBackAPI?.Invoke(m_Callback_CompareFinish, true);
        }
        else
        {
            m_Flow = m_List_AllDLInfo.Any(set => set.m_DLABList!.m_Dic.Count > 0) ? EFlow.Download : EFlow.Complete;
        }
    }

    IEnumerator IEComplete()
    {
        yield return null;
        CallBackAPI?.Invoke(m_CallBack, true);
    }
}
