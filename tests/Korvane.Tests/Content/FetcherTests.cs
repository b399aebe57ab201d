/*
 * Downloads single files from a local web server and checks retries, progress and the pinned key.
 * Fetch runs the download routine to its end and collects what its callback receives in results,
 * where null means failure. The tests then compare that with the requests the server saw and the
 * errors logged.
 */
using GameTools.FTP;

namespace Korvane.Tests;

public class FetcherTests : FrameworkTest
{
    readonly WebServer server;
    readonly List<HttpBody?> results = [];

    public FetcherTests()
    {
        server = Own(new WebServer(Folder["server"])).Trusted();
        FTPFileDownloadMgr.DOWNLOAD_ROOT = server.Url;
        Folder.Write("server/a.txt", "text");
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_bad_answer_is_retried_two_seconds_apart_at_one_url(bool canRetry, int attempts)
    {
        Fetch("absent", canRetry: canRetry);

        Assert.Equal(attempts, server.Requests.Count);
        // Distinct leaves one query only if all attempts used the same URL, so the number in it is
        // made once per download and not per attempt.
        Assert.Matches(@"^\?\d+\.\d+$", Assert.Single(server.Requests.Select(request => request.Query).Distinct()));
        // Four attempts have three pauses of two seconds between them, so at least 6 seconds of
        // game time; a single attempt needs none.
        Assert.True(Time.Now >= 2 * (attempts - 1));
        Assert.Equal([null], results);
        Assert.StartsWith($"[FTP] 下載檔案失敗: {server.Url}absent?", Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_not_asked_again()
    {
        server.On("a.txt", Reply.Reset);
        Fetch("a.txt");

        // Retrying is allowed here, yet a broken connection ends the download at the first
        // attempt, unlike a bad status.
        Assert.Single(server.Requests);
        Assert.Equal([null], results);
        Assert.StartsWith("[FTP] 請確認網路連接是否良好: ", Assert.Single(Log.Errors));
    }

    [Fact]
    public void Progress_only_grows_even_when_an_attempt_breaks_off()
    {
        var bytes = System.Security.Cryptography.RandomNumberGenerator.GetBytes(2_000_000);
        Folder.Write("server/big", bytes);
        // Only the first answer breaks off, so the second attempt starts over while the reported
        // progress must not fall back.
        server.On("big", Reply.Truncated, times: 1);
        List<(float Fraction, ulong Bytes)> progress = [];

        Fetch("big", Folder["new/big"], (fraction, count) => progress.Add((fraction, count)));

        Assert.Equal(bytes, File.ReadAllBytes(Folder["new/big"]));
        Assert.Equal(((0f, 0UL), (1f, 2_000_000UL)), (progress[0], progress[^1]));
        var fractions = progress.ConvertAll(report => report.Fraction);
        // Holds only for a strictly rising list: 0, 0.4, 0.4 would fail by its repetition and 0,
        // 0.4, 0.2 by its order.
        Assert.Equal(fractions.Distinct().Order(), fractions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pin_admits_only_the_server_with_its_key(bool isRightKey)
    {
        FTPFileDownloadMgr.m_Cert = new FTPFileDownloadMgr.PublicKeyPin();
        FTPFileDownloadMgr.PUB_KEY = isRightKey ? server.PublicKey : "00";
        Fetch("a.txt");

        // A refused server gives a null body, which the cast passes on as a null text.
        Assert.Equal(isRightKey ? "text" : null, (Assert.Single(results) as MemoryBody)?.Text);
    }

    void Fetch(string path, string? savePath = null, Action<float, ulong>? onProgress = null, bool canRetry = true) =>
        Game.Finish(RoutineMgr.StartRoutineEx(
            FTPFileDownloadMgr.IEDownloadFile(path, savePath, results.Add, onProgress, canRetry)).routine!);
}
