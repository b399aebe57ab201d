/*
 * Runs the downloads of DownloadUtil and RMSGlobal against a local web server that serves the test
 * folder's "server" directory. A test can replace an answer with server.On, then lets Game step
 * the routine, either to its end with Finish or up to a chosen point with Start and RunUntil. The
 * results are judged by the outcome messages gathered in outcomes or by the listener's own
 * arguments, and often by the number of requests that reached the server.
 */
using System.IO.Compression;
using static eDownloadMessage;

namespace Korvane.Tests;

public class DownloadUtilTests : FrameworkTest
{
    readonly WebServer server;
    readonly List<eDownloadMessage> outcomes = [];

    public DownloadUtilTests()
    {
        Settings.Init();
        server = Serve();
        // The content is six bytes long, which the length limits and messages below rely on.
        Folder.Write("server/file", "served");
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 1)]
    public void A_refused_file_is_asked_for_again_every_two_seconds(bool retries, int attempts)
    {
        Game.Finish(DownloadUtil.Download(server.Url, Folder["data"], "absent", outcomes.Add, isHttp: retries));

        Assert.Equal([RetryCountExceededLimit], outcomes);
        Assert.Equal(attempts, server.Requests.Count);
        // One distinct query among all requests means that a retry repeats the first address
        // instead of making up a new one.
        Assert.StartsWith("?", Assert.Single(server.Requests.DistinctBy(request => request.Query)).Query);
        // Thirty attempts have 29 waits between them, so at least 58 seconds must have passed.
        Assert.True(Time.Now >= 2 * (attempts - 1));
        Assert.Equal(attempts - 1, Log.Errors.Count(line => line.StartsWith("Retry Count:")));
    }

    [Fact]
    public void A_file_outlasts_a_stall_a_reset_and_a_broken_body()
    {
        server.On("file", Reply.Truncated, times: 1);
        server.On("file", Reply.Reset, times: 1);
        server.On("file", Reply.Stall, times: 1);
        List<float> progress = [];
        var download = Game.Start(DownloadUtil.Download(
            server.Url, Folder["data"], "file", outcomes.Add, (_, done, _) => progress.Add(done),
            savename: "new/copy"));
        // By now 0 and 0.5 have been reported. The single step of 60 seconds then carries the
        // download past its wait for a server that sends no more.
        Game.RunUntil(() => progress.Count == 2);
        Game.StepBy(60);
        Game.Finish(download);

        Assert.Equal([DownloadCompleted], outcomes);
        // The failed attempts leave no mark: progress does not fall back to 0 when the file is
        // asked for again.
        Assert.Equal([0, 0.5f, 1], progress);
        Assert.Equal("served", File.ReadAllText(Folder["data/new/copy"]));
    }

    [Fact]
    public void An_endless_answer_fails_as_a_lost_connection_without_filling_the_disk_or_the_memory()
    {
        // A file of exactly the allowed length completes, so the limit is inclusive.
        Game.Finish(DownloadUtil.Download(server.Url, Folder["data"], "file", outcomes.Add, length: 6));
        server.On("file", Reply.Endless);
        Game.Finish(DownloadUtil.Download(server.Url, Folder["data"], "file", outcomes.Add, length: 6));
        Game.Finish(DownloadUtil.DownloadAsString(server.Url + "file", new(), outcomes.Add));

        Assert.Equal([DownloadCompleted, RetryCountExceededLimit, NetworkError], outcomes);
        // One good download, thirty attempts at the endless file, and a single one for the text,
        // which is not retried.
        Assert.Equal(1 + 30 + 1, server.Requests.Count);
        // The partial file may stay behind, but never longer than the stated length.
        Assert.InRange(new FileInfo(Folder["data/file.temp"]).Length, 0, 6);
        Assert.Contains("The answer goes on past 6 bytes.", Log.Errors);
        Assert.Contains($"The answer goes on past {HttpTransfer.DefaultMemoryLimit} bytes.", Log.Errors);
    }

    [Fact]
    public void A_file_that_cannot_be_stored_is_a_failure()
    {
        // A folder with the file's name lets the transfer succeed and the final storing fail.
        Directory.CreateDirectory(Folder["data/file"]);
        Game.Finish(DownloadUtil.Download(server.Url, Folder["data"], "file", outcomes.Add));

        Assert.Equal([DownloadFileError], outcomes);
        // GetFiles leaves out folders, so an empty result means that no temporary file was left
        // either.
        Assert.Empty(Directory.GetFiles(Folder["data"]));
    }

    /// <summary>
    /// For an absent file, retry decides between thirty attempts and one, and isNeeded picks the
    /// failure that a lone attempt reports. A body cut short or an unsupported encoding ends at the
    /// first attempt even with retry on.
    /// </summary>
    [Theory]
    [InlineData("absent", true, true, RetryCountExceededLimit, 30)]
    [InlineData("absent", true, false, DownloadFileError, 1)]
    [InlineData("absent", false, false, DownloadNotCompleted, 1)]
    [InlineData("file", true, true, NetworkError, 1)]
    [InlineData("brotli", true, true, NotSurpportedEncoding, 1)]
    public void A_text_that_does_not_come_says_why(
        string name, bool isNeeded, bool retry, eDownloadMessage why, int attempts)
    {
        server.On("file", Reply.Truncated);
        server.On("brotli", Reply.Text("x").WithHeader("Content-Encoding", "br"));
        var text = new Output<string>();
        Game.Finish(DownloadUtil.DownloadAsString(server.Url + name, text, outcomes.Add, null, true, isNeeded, retry));

        Assert.Equal((why, attempts, null), (Assert.Single(outcomes), server.Requests.Count, text.Data));
    }

    [Fact]
    public void A_gzipped_text_is_inflated_unless_the_server_lacks_the_pinned_key()
    {
        var packed = new MemoryStream();
        // The stream must be closed before ToArray, because closing writes the end of the gzip
        // data. The text starts with a byte order mark, which the answer must not contain.
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write("\uFEFF內容"u8);
        server.On("text", Reply.Bytes(packed.ToArray()).WithHeader("Content-Encoding", "gzip"));
        List<(bool, string?)> answers = [];

        foreach (var key in new[] { server.PublicKey, "00" })
        {
            Settings.PUB_KEY = key;
            Game.Finish(RMSGlobal.HttpGET(server.Url + "text?own", (bool ok, string? text) => answers.Add((ok, text))));
        }

        Assert.Equal([(true, "內容"), (false, null)], answers);
        // Two calls but one request: with the wrong key the connection is given up before anything
        // is asked. The address also keeps its own query, with nothing added.
        Assert.Equal("?own", Assert.Single(server.Requests).Query);
    }

    [Fact]
    public void A_picture_comes_as_a_texture_unless_it_is_none()
    {
        Media.Write(Folder["server/picture.png"], "-f lavfi -i color=red:4x2 -frames:v 1");
        List<(bool, int?, int?)> answers = [];
        void Note(bool succeeded, Texture? texture) => answers.Add((succeeded, texture?.Width, texture?.Height));

        Game.Finish(RMSGlobal.HttpGET(server.Url + "picture.png", Note));
        // The server does answer here, but with plain text that cannot be decoded as a picture.
        Game.Finish(RMSGlobal.HttpGET(server.Url + "file", Note));

        Assert.Equal([(true, 4, 2), (false, null, null)], answers);
    }

    [Theory]
    [InlineData(AudioFileType.Any, true)]
    [InlineData(AudioFileType.Wav, false)]
    public void A_sound_of_the_wanted_type_reaches_its_listener_once(AudioFileType type, bool arrives)
    {
        // Long enough for frames to pass between its last byte and the end of its decoding.
        Media.Write(Folder["server/tune.ogg"], "-f lavfi -i sine=440:d=8");
        List<AudioClip?> clips = [];
        Game.Finish(DownloadUtil.DownloadAsAudioClip(server.Url + "tune.ogg", clips.Add, type, "tune", outcomes.Add));

        Assert.Equal(arrives, Assert.Single(outcomes) == DownloadCompleted);
        // OfType drops nulls, so with the wrong type the listener may get null or not be called at
        // all.
        Assert.Equal(
            arrives ? [("tune", 8f)] : [], clips.OfType<AudioClip>().Select(clip => (clip.Name, clip.Length)));
    }

    [Fact]
    public void A_worker_threads_download_runs_on_the_main_thread()
    {
        // Has to run before the worker starts, so that the main thread is ready to take over its
        // download.
        DownloadUtil.CreateThreadListenerRoutine();
        (eDownloadMessage, bool) ending = default, seenByWorker = default;
        var worker = new Thread(() =>
        {
            var download = DownloadUtil.Download(
                server.Url, Folder["data"], "file", outcome => ending = (outcome, Settings.IsMainThread));
            // The worker only polls; the work advances as the main thread steps the game below.
            while (download.MoveNext())
                Thread.Sleep(1);
            // Copied right after the loop, which shows that the callback had already run when the
            // worker saw its download end.
            seenByWorker = ending;
        });
        worker.Start();
        Game.RunUntil(() => !worker.IsAlive);

        Assert.Equal((DownloadCompleted, true), seenByWorker);
    }
}
