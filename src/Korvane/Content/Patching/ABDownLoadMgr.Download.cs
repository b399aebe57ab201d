using System.Collections;
using GameTools.FTP;
using static System.FormattableString;

namespace AssetsBuildSystem;

public sealed partial class ABDownLoadMgr
{
    const string TemporarySuffix = ".temp";

    // When bytes last came. A quick refusal is no sign of life: a server that answers every file with an error
    // would otherwise keep the player waiting through four attempts at each of them.
    float lastHeard;

    /// <summary>Asking such a server for the remaining files would mean as long a wait for each.</summary>
    bool HasServerFallenSilent => Time.Real - lastHeard > FTPFileDownloadMgr.SilenceSeconds;

    /// <summary>
    /// A failed file does not stop the others: what arrives now need not be fetched at the next start.
    /// </summary>
    IEnumerator IEDownload()
    {
        var (missing, isSilent) = (0, false);
        lastHeard = Time.Real;
        foreach (var set in Sets)
        {
            var timeLog = new TimeLog($"{set.m_TitleLog} IEDownload");
            foreach (var (name, info) in set.m_DLABList!.m_Dic)
            {
                BackgroundWork<bool>? installing = null;
                if (!isSilent) yield return Fetch(set, name, info, body => installing = Install(set, name, info, body));
                if (installing is not null) yield return installing;
                if (installing is { Result: true }) continue;

                missing++;
                isSilent = HasServerFallenSilent;
            }

            timeLog.Stop();
        }

        // Old files and new ones must never run together.
        if (missing > 0) Fail($"{LogTitle}{missing} 個檔案下載失敗");
        else m_Flow = EFlow.Complete;
    }

    RoutineHandle? Fetch(DLInfo set, string name, ABInfo info, Action<HttpBody?> onCompleted)
    {
        var counted = 0UL;
        var path = set.m_RemotePath + WebUrl.EscapePath(PathUtil.GetShortFolder(info.m_DownLoadPath));
        var temporary = set.LocalPathOf(info) + TemporarySuffix;
        var fetch = FTPFileDownloadMgr.IEDownloadFile(path, temporary, onCompleted, Count, true, info.m_Length);
        return RoutineMgr.StartRoutineEx(fetch).routine;

        void Count(float progress, ulong bytes)
        {
            if (bytes > counted) lastHeard = Time.Real;
            m_DownloadedBytes += bytes - counted;
            counted = bytes;
            EngineLog.Info(Invariant($"{name} Progress: {progress}, DownloadedBytes: {bytes}"));
            EngineLog.Info(Invariant($"Totle DL Progress: {m_TotleProgress}, {m_DownloadedBytes} / {m_TotalDLBytes}"));
        }
    }

    /// <summary>In the background: after a large file, the disk can take more than a frame over the list.</summary>
    static BackgroundWork<bool>? Install(DLInfo set, string name, ABInfo info, HttpBody? body) =>
        body is FileBody fetched ? BackgroundWork.Run(() => Replace(set, name, info, fetched)) : null;

    static bool Replace(DLInfo set, string name, ABInfo info, FileBody fetched)
    {
        try
        {
            using var file = new AtomicFile(set.LocalPathOf(info), TemporarySuffix);
            if (!info.Describes(fetched)) throw new IOException("檔案與 ABList.dat 不符");

            set.Distrust(name, info);
            file.Commit();
            set.Record(name, info);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{set.m_TitleLog} {info.m_DownLoadPath}: {error.Message}");
            return false;
        }
    }
}
