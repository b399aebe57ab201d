/*
 * Runs voice messages from a script through KVAudio to a local web server and to the output. The
 * constructor points the settings at the server and gives the script a function, remember, whose
 * argument Answer reads back. Run executes a script and lets the game go on until no routine is
 * left, after which a test looks at the request, the log, the sound or the answer. SignedRequest
 * checks the headers of a request on the way.
 */
using System.Collections;
using System.Runtime.InteropServices;
using System.Text;
using Korvane.Scripting;

namespace Korvane.Tests;

public class VoiceMessageTests : FrameworkTest
{
    readonly WebServer service;
    readonly LuaState lua;

    public VoiceMessageTests()
    {
        service = Own(new WebServer(Folder["service"])).Trusted();
        UseSettings(settings => settings.Set("VoiceServiceUrl", service.Url));
        lua = Own(new LuaState());
        lua.DoString("function remember(value) answer = value end");
    }

    /// <summary>
    /// Null when remember has not been called, or was called with nil.
    /// </summary>
    object? Answer => lua.DoString("return answer")[0];

    /// <summary>
    /// Without a setting of its own the game allows 120 s, which is 960,000 samples at 8000 Hz; a
    /// setting of 1 allows 8000.
    /// </summary>
    [Theory]
    [InlineData(null, 960_000)]
    [InlineData(1, 8_000)]
    public void A_script_decodes_a_message_as_long_as_the_game_s_longest_and_no_longer(int? longest, int count)
    {
        if (longest is not null) UseSettings(file => file.Set(nameof(GameSettings.LongestVoiceMessage), longest));
        lua.SetGlobal("blob", VoiceBlob.OfZeros(count));
        lua.SetGlobal("longer", VoiceBlob.OfZeros(count + 1));

        // The extra parentheses keep the first result of pcall and drop the error message. Numbers
        // come back from the script as doubles.
        Assert.Equal(
            [(double)count, false],
            lua.DoString("return KVAudio.Decompress(blob, 0).FrameCount, (pcall(KVAudio.Decompress, longer, 0))"));
    }

    [Fact]
    public void An_upload_is_a_form_of_bare_floats_and_its_answer_goes_to_the_script()
    {
        service.On("upload-game-data", Reply.Text("""{"data":"abc"}"""));
        lua.SetGlobal("clip", new AudioClip([1, -2, 0, 0.5f], 2, 8000) { Name = "hello" });
        Run("KVAudio.UploadVoice(clip, remember)");

        // Latin-1 maps each byte to one character, so the binary body can be searched as text.
        var form = Encoding.Latin1.GetString(SignedRequest("multipart/form-data").Body);
        Assert.Contains("name=\"file\"; filename=\"hello\"", form);
        // The four samples as little-endian floats: 1 is 00 00 80 3F, where 3F is the question
        // mark, -2 is 00 00 00 C0, and 0.5 is 00 00 00 3F. They follow the blank line directly, so
        // no header with channels or rate is sent.
        Assert.Contains("\r\n\r\n\0\0\u0080?" + "\0\0\0\u00C0" + "\0\0\0\0" + "\0\0\0?\r\n--", form);
        Assert.Equal("""{"data":"abc"}""", Answer);
        Assert.Equal(["Status Code: 200", """{"data":"abc"}"""], Log.Lines);
    }

    /// <summary>
    /// A second is 8000 floats of 4 bytes. One byte less is not played, and the callback gets true
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(32000, 0.25f, null)]
    [InlineData(31999, 0, true)]
    public void A_download_plays_when_it_lasts_a_second(int bytes, float level, bool? answer)
    {
        service.On("download-game-data", Reply.Bytes(Message(0.25f)[..bytes]));
        Run("KVAudio.DownloadVoice('a\"b', remember)");

        // The quote in the token must be escaped, or the body would not be valid JSON.
        Assert.Equal("""{"Token":"a\"b"}""", Encoding.UTF8.GetString(SignedRequest("application/json").Body));
        Assert.Equal(level, Game.Listen(0.2).LastOrDefault());
        Assert.Equal(answer, Answer);
    }

    [Fact]
    public void Messages_follow_the_voice_channel_alone_and_leave_nothing_behind()
    {
        KVAudio.VoiceVolume = 0.5f;
        KVAudio.PlayClip(Message(0.25f), null);
        KVAudio.PlayClip(Message(0.5f), null);
        KVAudio.SwitchSound(false);
        KVAudio.SetSoundVolume(0);
        // Both messages sound together at half volume: (0.25 + 0.5) * 0.5 = 0.375. Turning off the
        // sound channel does not touch them.
        Assert.Equal(0.375f, Game.Listen(0.1)[^1]);

        KVAudio.SetVoiceVolume(1);
        // The new volume reaches messages that are already playing.
        Assert.Equal(0.75f, Game.Listen(0.1)[^1]);
        KVAudio.SwitchVoice(false);
        Assert.Equal(0, Game.Listen(0.1)[^1]);

        Assert.NotNull(KVAudio.root.Find("Sound_Sound_65535"));
        // With the three listens above this makes 1.1 s, past the end of the messages. Their
        // sources are removed, not kept idle as those of sounds are.
        Game.RunFor(0.8);
        Assert.Equal(0, KVAudio.root.ChildCount);
    }

    [Theory]
    [InlineData("KVAudio.UploadVoice(Korvane.Platform.AudioClip({ 0 }, 1, 8000), remember)")]
    [InlineData("KVAudio.DownloadVoice('abc', remember)")]
    public void A_refusal_is_logged_without_the_secrets_and_calls_nobody(string script)
    {
        // The name is the common part of the upload and download addresses, so one reply serves
        // both cases.
        service.On("game-data", Reply.Status(403, "Who are you?"));
        Run(script);

        // Comparing the whole log shows that neither the AppId nor the Token was written to it.
        Assert.Equal(["HTTP 403 Forbidden", "Who are you?"], Log.Lines);
        Assert.Null(Answer);
    }

    [Fact]
    public void The_older_download_reports_a_missing_file()
    {
        D.UseLog(true);
        KVAudio.SetDwonLoadFtp_Voice(service.Url);
        // This download is a routine that the caller has to drive; Finish runs it to its end.
        Game.Finish(KVAudio.DownloadVoice(0, 0, "a.spx", 0));

        Assert.Equal(["Voice/a.spx"], service.RequestedPaths);
        Assert.Contains("404", Assert.Single(Log.Errors));
    }

    [Fact]
    public void Scripts_reach_the_player_the_codec_and_the_older_download()
    {
        D.UseLog(true);
        // 8000 packed floats of 0.25 make exactly the second that a message needs in order to
        // play.
        var shown = lua.DoString($$"""
            KVAudio.PlayClip(require("struct").pack("<f", 0.25):rep(8000), remember)
            local blob, count = KVAudio.Compress(Korvane.Platform.AudioClip({ 0.5, -1, 0.25 }, 1, 8000))
            local clip = KVAudio.Decompress(blob, count)
            local shorts = KVAudio.CompressToShortArray({ 0.5, -1 })
            KVAudio.SetDwonLoadFtp_Voice("{{service.Url}}")
            older = KVAudio.DownloadVoice(0, 0, "a.spx", 0)
            return clip.FrameCount, shorts[0], shorts[1], KVAudio.DecompressToFloatArray({ 32767 })[0],
                KVAudio.bytesToFloat(255, 127)
            """);

        Assert.Equal([3.0, 16384.0, -32767.0, 1.0, 1.0], shown);
        Assert.Equal(0.25f, Game.Listen(0.2)[^1]);
        // Calling the older download only creates its routine. No request goes out until Finish
        // drives it.
        Assert.Empty(service.RequestedPaths);
        Game.Finish(lua.GetGlobal<IEnumerator>("older")!);
        Assert.Equal(["Voice/a.spx"], service.RequestedPaths);
        Assert.Null(Answer);
    }

    /// <summary>
    /// One second of a constant level, as the bytes of its floats.
    /// </summary>
    static byte[] Message(float level) =>
        MemoryMarshal.AsBytes<float>([.. Enumerable.Repeat(level, KVAudio.RecordFrequency)]).ToArray();

    void Run(string script)
    {
        lua.DoString(script);
        // Requests run as routines, so at zero the reply has been handled and the log is complete.
        Game.RunUntil(() => Routines.routineCount == 0);
    }

    RecordedRequest SignedRequest(string contentType)
    {
        // Single also fails when a request was sent twice.
        var request = Assert.Single(service.Requests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith(contentType, request.Headers["Content-Type"]);
        Assert.Equal(GameSettings.Current.VoiceAppId, request.Headers["AppId"]);
        Assert.Equal(GameSettings.Current.VoiceApiToken, request.Headers["Token"]);
        return request;
    }
}
