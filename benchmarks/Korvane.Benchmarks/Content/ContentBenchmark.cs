/*
 * Publishes two sets of random files on a local HTTPS server, one of 300 small files and one of a
 * single 256 MB file, and downloads them with ABDownLoadMgr while the engine runs paced frames.
 * Run sets the global download root and callbacks before the first patch. Patch waits for the
 * question, consents and then measures time, memory and frames; Curl fetches and hashes the same
 * large file as the peer. The small set serves only for the count of frames.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using AssetsBuildSystem;
using GameTools.FTP;
using Korvane.Sample;

namespace Korvane.Benchmarks;

/// <summary>The patcher against a local HTTPS server, at 30 frames a second with the loading screen drawn.</summary>
sealed class ContentBenchmark : IBenchmark
{
    const int SmallFiles = 300;
    const int Rounds = 3;
    const double FrameSeconds = 1.0 / 30;

    /// <summary>Milliseconds: half a frame at 30 a second, so that a frame of it leaves room for the game's own.</summary>
    const double HalfFrame = 16.7;

    public string Name => "content";

    public void Run(string[] arguments)
    {
        using var bench = new Workbench();
        var site = Path.Join(bench.Folder, "site");
        WriteSet(Path.Join(site, "small"), SmallFiles, 4 * GConst.KB);
        WriteSet(Path.Join(site, "large"), 1, 256 * GConst.MB);

        using var server = new HttpsServer(new StaticFiles(site).Answer);
        var certificate = Path.Join(bench.Folder, "server.pem");
        File.WriteAllText(certificate, server.Certificate.ExportCertificatePem());
        HttpTrust.Add(certificate);
        FTPFileDownloadMgr.DOWNLOAD_ROOT = $"https://{server.Host}/";
        FTPFileDownloadMgr.CallBackAPI = ABDownLoadMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        var screen = PlatformObject.Instantiate(BuiltInResources.Require<SceneObject>("Boot/Loading"));
        var loading = screen.GetComponent<UILoading>()!;

        var small = Patch("small/", loading);
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (Ours: Patch("large/", loading), Peer: Curl("large/0", certificate, $"{site}/peer")))
            .ToList();

        Figure.AtMost(
            "256 MB fetched and checked, against curl and md5sum",
            Measure.Median(rounds.Select(round => round.Ours.Milliseconds)),
            Measure.Median(rounds.Select(round => round.Peer)),
            "ms",
            times: 1.5);
        Figure.Within("memory growth meanwhile", rounds.Max(round => round.Ours.Growth) / (double)GConst.MB, "MB", 32);
        Figure.Within("longest frame meanwhile", rounds.Max(round => round.Ours.Frames.Max()), "ms", HalfFrame);
        Figure.Within("frames for each of 300 small files", small.Frames.Count / (double)SmallFiles, "", 3);
    }

    /// <summary>
    /// The list gives each file's length and MD5, taken from the same bytes that are written, and
    /// Patch names it to the patcher as m_ABListFileName.
    /// </summary>
    static void WriteSet(string folder, int count, int length)
    {
        var list = new ABList { m_Ver = "1" };
        foreach (var name in Enumerable.Range(0, count).Select(number => $"{number}"))
        {
            var bytes = RandomNumberGenerator.GetBytes(length);
            AtomicFile.WriteBytes(Path.Join(folder, name), bytes);
            list.m_Dic[name] = new() { m_DownLoadPath = name, m_Length = length, m_MD5 = CommonUtils.MD5(bytes) };
        }

        JsonTools.ToJsonFile(Path.Join(folder, "list"), list);
    }

    /// <summary>Measures from the consent to the patcher's answer, into an empty folder.</summary>
    static (double Milliseconds, long Growth, List<double> Frames) Patch(string set, UILoading loading)
    {
        var folder = $"{Engine.Device.DataFolder}/{set}";
        var patcher = ABDownLoadMgr.Inst;
        var isAsked = false;
        object? outcome = null;
        patcher.Run(
            [new() { m_Version = "1", m_RemotePath = set, m_ABListFileName = "list", m_RuntimeSavePath = folder }],
            answer => outcome = answer.m_Data,
            iNeedPermission: true,
            _ => isAsked = true);
        // Stops at the question, or at an early answer, so that what comes before the consent
        // stays out of the figures.
        RunFrames(() => isAsked || outcome is not null);

        // Gives freed memory back first; otherwise the download could grow into pages already
        // counted in the baseline, and the growth would look too small.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var before = Environment.WorkingSet;
        var peak = before;
        var watch = Stopwatch.StartNew();
        patcher.m_Flow = EFlow.Download;
        var frames = RunFrames(() =>
        {
            loading.SetDownLoadInfo($"{patcher.m_DownloadedBytes} / {patcher.m_TotalDLBytes}", patcher.m_TotleProgress);
            peak = Math.Max(peak, Environment.WorkingSet);
            return outcome is not null;
        });
        watch.Stop();
        // The loop ends on any answer, so a false one is turned into an exception here and cannot
        // pass as a fast download.
        if (outcome is not true) throw new InvalidOperationException($"The set in {set} did not arrive.");

        // The next round has to start from an empty folder, or the files would already be there.
        Directory.Delete(folder, recursive: true);
        return (watch.Elapsed.TotalMilliseconds, peak - before, frames);
    }

    /// <summary>Returns what each frame took, in milliseconds.</summary>
    static List<double> RunFrames(Func<bool> isDone)
    {
        List<double> frames = [];
        // The next start is set before the frame runs, and the wait stays outside the measurement.
        // A frame that starts at 2.000 s makes the next due at 2.033; if it takes 50 ms, the next
        // starts late, at once, and lost time is not caught up.
        for (var due = 0.0; !isDone(); frames.Add(Measure.Milliseconds(Engine.RunFrame)))
        {
            Engine.Host.Clock.WaitUntil(due);
            due = Engine.Host.Clock.Now + FrameSeconds;
        }

        return frames;
    }

    static double Curl(string path, string certificate, string target)
    {
        // The shell takes the arguments after the command as $0, $1 and $2: the address, the
        // certificate and the target. md5sum runs only if curl succeeded.
        const string Command = """curl -fsS --noproxy '*' --cacert "$1" -o "$2" "$0" && md5sum "$2" >/dev/null""";
        var url = FTPFileDownloadMgr.DOWNLOAD_ROOT + path;
        var time = Measure.Milliseconds(() => Tool.Run("sh", "-c", Command, url, certificate, target));
        File.Delete(target);
        return time;
    }
}
