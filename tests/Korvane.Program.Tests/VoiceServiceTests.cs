/*
 * Sends voice messages through the engine to servers on this machine and listens to what comes
 * back. The constructor announces the local servers in the settings, trusts their certificate, and
 * gives Lua a tone named clip and a remember function that stores its argument in the global
 * answer. Tests start routines from Lua or C#, and both Run overloads drive the game until no
 * routine is left, after which answer, the log and the mixed sound can be checked.
 */
using System.Collections;
using System.Runtime.InteropServices;
using System.Text.Json;
using Korvane.Sample;
using Korvane.Scripting;

namespace Korvane.Program.Tests;

public class VoiceServiceTests : EngineTest
{
    readonly SettingsFile settings = LocalGame.ReadSettings(Repository.SampleGame, null);
    readonly LuaState lua;
    readonly AudioClip toneClip;

    public VoiceServiceTests()
    {
        GameSettings.Current = new(settings);
        Own(new LocalServers(Folder["content"], Folder["work"])).Announce(settings);
        // Announce is handed the same settings object, so Current is built anew after it and the
        // certificate is read from this instance.
        GameSettings.Current = new(settings);
        HttpTrust.Add(GameSettings.Current.TrustedCertificate!);

        // One wave takes 40 samples, which the first test hears as 200 Hz, so the 12000 samples
        // make 300 waves and last 1.5 seconds.
        float[] tone = [.. Enumerable.Range(0, 12000).Select(index => 0.5f * MathF.Sin(MathF.Tau * index / 40))];
        lua = Own(new LuaState());
        toneClip = new AudioClip(tone, 1, KVAudio.RecordFrequency) { Name = "message" };
        lua.SetGlobal("clip", toneClip);
        lua.DoString("function remember(value) answer = value end");
    }

    [Fact]
    public void A_message_comes_back_by_its_token_on_the_voice_channel()
    {
        Run("KVAudio.UploadVoice(clip, remember)");
        // Runs as a script of its own, because answer holds the token only once the upload's
        // routine has ended.
        Run("KVAudio.SetVoiceVolume(0.5) KVAudio.DownloadVoice(require('cjson').decode(answer).data, remember)");

        // 1.4 seconds stay inside the 1.5 second tone, and amplitude 0.5 at volume 0.5 gives the
        // expected peak of 0.25.
        var heard = Game.Listen(1.4);
        for (var index = 0; index < heard.Length; index++)
            Assert.Equal(0.25 * Math.Sin(Math.Tau * 200 * index / Mixer.SampleRate), heard[index], 0.002);

        Run("KVAudio.DownloadVoice('unknown', remember)");
        Assert.Equal(true, lua.DoString("return answer")[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetched_blob_plays_unless_it_announces_more_than_the_longest_message(bool isHostile)
    {
        var encodedCount = 0;
        var blob = isHostile ? VoiceBlob.OfZeros(1 << 26) : KVAudio.Compress(toneClip, out encodedCount)!;
        var remember = (LuaFunction)lua.DoString("return remember")[0]!;
        Run(KVAudio.StartUploadVoice(KVAudio.WEB_SERVICE_URI + KVAudio.UPLOAD_URI, "message", blob, remember));
        var token = (string)lua.DoString("return require('cjson').decode(answer).data")[0]!;

        var allocated = Allocated.By(() => Run(PlayBlob(token, encodedCount)));
        var heard = Game.Listen(1);

        Assert.Equal(isHostile, Log.Lines.Any(line => line.StartsWith("InvalidDataException: The voice blob announces")));
        Assert.Equal(isHostile, heard.All(sample => sample == 0));
        // The bound follows the size of the blob that was sent, so memory taken for the announced
        // size would break it.
        if (isHostile) Assert.InRange(allocated, 0, 4 * blob.Length);
    }

    [Theory]
    [InlineData("VoiceAppId", "7654321")]
    [InlineData("VoiceApiToken", "ffffffffffffffffffffffffffffffff")]
    public void Either_wrong_header_is_refused(string key, string value)
    {
        GameSettings.Current = new(settings.Set(key, value));
        Run("KVAudio.UploadVoice(clip, remember) KVAudio.DownloadVoice('unknown', remember)");

        // Upload and download are refused once each, hence two lines, and answer is still nil.
        Assert.Equal(2, Log.Lines.Count(line => line.StartsWith("HTTP 401")));
        Assert.Null(lua.DoString("return answer")[0]);
    }

    void Run(string script)
    {
        lua.DoString(script);
        Game.RunUntil(() => Routines.routineCount == 0);
    }

    void Run(IEnumerator routine)
    {
        Routines.Start(routine);
        Game.RunUntil(() => Routines.routineCount == 0);
    }

    // How a game that sends its messages as blobs plays one: it fetches it as a message is fetched.
    static IEnumerator PlayBlob(string token, int encodedCount)
    {
        using var transfer = new HttpTransfer(KVAudio.WEB_SERVICE_URI + KVAudio.DOWNLOAD_URL)
        {
            Upload = HttpUpload.Json(JsonSerializer.Serialize(new KVAudio.UploadJson { Token = token }, Json.Compact)),
            Headers = { ["AppId"] = GameSettings.Current.VoiceAppId, ["Token"] = GameSettings.Current.VoiceApiToken },
        };
        // Bytes is read only after the routine resumes, when the transfer has ended.
        yield return transfer.Send();

        var samples = KVAudio.Decompress(transfer.Bytes, encodedCount).ReadSamples()!;
        KVAudio.PlayClip(MemoryMarshal.AsBytes(samples.AsSpan()).ToArray(), null);
    }
}
