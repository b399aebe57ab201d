/*
 * Sends HttpTransfer requests to a local web server and checks outcome, text, progress and what
 * the server received. The constructor sets up the server and a file of nine bytes, "digits",
 * which many tests fetch. Where a test needs a special answer, server.On replaces the one for that
 * name from then on. Game.Finish runs a transfer to its end, while the timeout test advances the
 * clock itself.
 */
using System.Text;

namespace Korvane.Platform.Tests;

public class HttpTransferTests : EngineTest
{
    readonly WebServer server;

    /// <summary>
    /// xUnit makes a new instance for each test, so a reply set or a server stopped in one does not
    /// reach the next.
    /// </summary>
    public HttpTransferTests()
    {
        server = Serve();
        Folder.Write("server/digits", "123456789");
    }

    [Fact]
    public void Bodies_go_to_memory_or_to_a_file_with_its_digest_over_one_connection()
    {
        Folder.Write("server/音 #1.txt", "\uFEFF你好");
        // Without the escaping, "#" would begin a fragment and cut the name short. The byte order
        // mark at the start of the file must not appear in the text.
        Assert.Equal("你好", Get(server.Url + WebUrl.EscapePath("音 #1.txt")).Text);

        // The folder "new" does not exist yet, so the body has to create it.
        var body = new FileBody(Folder["new/copy"], takesMd5: true);
        var transfer = Game.Finish(new HttpTransfer(server.Url + "digits") { Body = body }.Send());

        Assert.Equal((HttpOutcome.Success, 1f, 9), (transfer.Outcome, transfer.Progress, transfer.ReceivedBytes));
        Assert.Equal("123456789", File.ReadAllText(body.FilePath));
        Assert.Equal("25f9e794323b453885f5181f1b624d0b", body.Md5);
        // Both requests came over the same connection, so it was kept open after the first.
        Assert.Single(server.Requests.DistinctBy(request => request.Connection));
    }

    [Fact]
    public void Failures_are_told_apart()
    {
        server.On("busy", Reply.Status(503, "later"));
        var busy = Get(server.Url + "busy");
        Assert.Equal((HttpOutcome.StatusError, 503, "later"), (busy.Outcome, busy.StatusCode, busy.Text));

        // Nine digits arrive intact but are no picture, so the body fails and not the connection.
        var picture = new HttpTransfer(server.Url + "digits") { Body = new TextureBody() };
        Assert.Equal(HttpOutcome.BodyError, Game.Finish(picture.Send()).Outcome);

        server.On("digits", Reply.Truncated);
        Assert.Equal(HttpOutcome.BodyError, Get(server.Url + "digits").Outcome);
        Assert.Equal(HttpOutcome.ConnectionError, Get("no root?1").Outcome);

        // Comes last, because the steps above need a server that answers.
        server.Stop();
        Assert.Equal(HttpOutcome.ConnectionError, Get(server.Url + "digits").Outcome);
    }

    [Fact]
    public void A_stalled_transfer_shows_its_progress_and_times_out_on_the_engines_clock()
    {
        server.On("digits", Reply.Stall);
        var transfer = new HttpTransfer(server.Url + "digits") { Timeout = 600 }.Send();
        // The stalled reply stops after 4 of the 9 bytes, which gives the progress of 4 / 9.
        Game.RunUntil(() => transfer.ReceivedBytes == 4);
        Game.StepBy(500);
        Assert.Equal((HttpOutcome.Pending, 4 / 9f), (transfer.Outcome, transfer.Progress));

        Game.StepBy(100);
        Assert.Equal((HttpOutcome.ConnectionError, "The request timed out."), (transfer.Outcome, transfer.Error));
    }

    /// <summary>
    /// Nine bytes pass a length of 9, but the ninth breaks a length of 8. Without a length the body
    /// is kept in memory, and the limit of 1 &lt;&lt; 20 = 1048576 applies.
    /// </summary>
    [Theory]
    [InlineData("digits", 9, "Success")]
    [InlineData("digits", 8, "The answer goes on past 8 bytes.")]
    [InlineData("endless", 100_000, "The answer goes on past 100000 bytes.")]
    [InlineData("endless", null, "The answer goes on past 1048576 bytes.")]
    public void An_answer_breaks_off_as_a_lost_connection_once_it_passes_its_known_length_or_the_memory_limit(
        string name, int? length, string ending)
    {
        HttpTransfer.MemoryLimit = 1 << 20;
        server.On("endless", Reply.Endless);
        HttpBody body = length is null ? new MemoryBody() : new FileBody(Folder["received"]);

        var transfer = Game.Finish(new HttpTransfer(server.Url + name) { Body = body, ExpectedLength = length }.Send());

        Assert.Equal(ending, transfer.Error ?? $"{transfer.Outcome}");
        if (!transfer.Succeeded) Assert.Equal(HttpOutcome.ConnectionError, transfer.Outcome);
        // FileInfo.Length throws for a missing file, so the file must exist even after a break,
        // and hold no more than the known length.
        Assert.InRange(body is FileBody ? new FileInfo(Folder["received"]).Length : 0, 0, length ?? 0);
    }

    [Fact]
    public void A_pin_narrows_the_trust_and_never_widens_it()
    {
        var pin = new KeyPin();
        // One pin object serves the calls in turn, which works because it reads its key when a
        // certificate is checked.
        bool Reaches(WebServer target, string key)
        {
            pin.Key = key;
            return Game.Finish(new HttpTransfer(target.Url + "digits") { Pin = pin }.Send()).Succeeded;
        }

        var stranger = Own(new WebServer(server.Folder));
        var misnamed = Own(new WebServer(server.Folder, "other.example").Trusted());
        // Shows that a matching key lets the transfer through, so the refusals below come from
        // what differs in them.
        Assert.True(Reaches(server, server.PublicKey));
        Assert.False(Reaches(server, stranger.PublicKey));
        // The key matches, yet the server's certificate was not marked with Trusted(), so the pin
        // alone must not admit it.
        Assert.False(Reaches(stranger, stranger.PublicKey));
        // Here the certificate is accepted as such but made out to another host name.
        Assert.False(Reaches(misnamed, ""));
        Assert.Equal(HttpOutcome.ConnectionError, Get(stranger.Url + "digits").Outcome);
    }

    [Fact]
    public void A_form_is_posted_with_its_headers_and_file()
    {
        // The two bytes make one letter in Big5 and are not valid UTF-8, so the text is right only
        // if the charset of the header is used.
        server.On("upload", Reply.Bytes([0xA7, 0x41]).WithHeader("Content-Type", "text/plain; charset=big5"));
        var transfer = new HttpTransfer(server.Url + "upload")
        {
            Upload = HttpUpload.FormFile("file", "語\"音", "samples"u8.ToArray()),
            Headers = { ["AppId"] = "7" },
        };

        Assert.Equal("你", Game.Finish(transfer.Send()).Text);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "7"), (request.Method, request.Headers["AppId"]));
        // A bare quote would end the file name early, so it is sent as %22, while other letters
        // stay as UTF-8.
        Assert.Contains("name=\"file\"; filename=\"語%22音\"\r\n\r\nsamples\r\n", Encoding.UTF8.GetString(request.Body));
    }

    [Fact]
    public void Packaged_files_are_read_like_served_ones()
    {
        var path = Folder.Write("packaged/a b.txt", "inside");

        // What WithTimeStamp adds must not count as part of the file name, and the next line's URI
        // holds the space as %20, which must be undone.
        Assert.Equal("inside", Get(WebUrl.WithTimeStamp(path)).Text);
        Assert.Equal("inside", Get(new Uri(path).AbsoluteUri).Text);
        Assert.Equal(404, Get(path + ".missing").StatusCode);
    }

    HttpTransfer Get(string url) => Game.Finish(HttpTransfer.Get(url));

    sealed class KeyPin : CertificatePin
    {
        public string Key { get; set; } = "";

        public override bool ValidateCertificate(byte[] certificateData) => HasKey(certificateData, Key);
    }
}
