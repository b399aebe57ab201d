using System.Collections;
using GameTools.FTP;

public sealed partial class ResourceMgr
{
    static Action<string>? m_CallBack_Init;

    public enum EStatus
    {
        ExeConfigError,
    }

    static string VersionName => ProjectDataMgr.Inst.m_Bundle_Version_Name;

    /// <summary>Asks the server which resource version this edition uses.</summary>
    /// <param name="iCallBack">Gets the empty text, or what went wrong.</param>
    [ScriptVisible]
    public static IEnumerator IEInit(Action<string>? iCallBack)
    {
        EngineLog.Info("ResourceMgr IEInit");
        m_CallBack_Init = iCallBack;

        var fetch = FTPFileDownloadMgr.IELoadJSONFromWeb(
            EXE_CONFIG_FILENAME, new ExAPI.Callback_System(LoadExeConfigFinish));
        yield return RoutineMgr.StartRoutineEx(fetch).routine;

        D.Log($"GameVersion: {VersionName} use resource version : {RUNTIME_RESOURCE_VERSION}", Color.Magenta);
        yield return true;
    }

    public static void LoadExeConfigFinish(SystemObject iObj)
    {
        var entry = JsonTools.FromJson<List<ExeConfig?>>(iObj.m_Data as string)
            ?.Find(config => config?.m_ExeVer == VersionName);
        if (entry is not null) RUNTIME_RESOURCE_VERSION = entry.m_ResourceVer;

        // Content is built for one version of the application, and its folder's name says which.
        if (entry?.m_ResourceVer?.Contains(VersionName) != true)
        {
            ErrorHandle(EStatus.ExeConfigError);
            return;
        }

        m_CallBack_Init?.Invoke("");
        m_CallBack_Init = null;
    }

    public static void ErrorHandle(EStatus iCheckAAStatus) => m_CallBack_Init?.Invoke(iCheckAAStatus switch
    {
        EStatus.ExeConfigError => $"{EXE_CONFIG_FILENAME} 內無對應的版本資料\nVersion: {VersionName}",
        _ => "",
    });

    /// <summary>One entry of the version configuration.</summary>
    public sealed class ExeConfig
    {
        /// <summary>An edition's version name.</summary>
        public string? m_ExeVer;

        public string? m_ResourceVer;
    }
}
