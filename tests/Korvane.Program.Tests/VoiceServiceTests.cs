using Korvane.Sample;
using Korvane.Scripting;

namespace Korvane.Program.Tests;

public class VoiceServiceTests : EngineTest
{
    readonly SettingsFile settings = LocalGame.ReadSettings(Repository.SampleGame, null);
    readonly LuaState lua;

    public VoiceServiceTests()
    {
        GameSettings.Current = new(settings);
        Own(new LocalServers(Folder["content"], Folder["work"])).Announce(settings);
        GameSettings.Current = new(settings);
        HttpTrust.Add(GameSettings.Current.TrustedCertificate!);

        float[] tone = [.. Enumerable.Range(0, 12000).Select(index => 0.5f * MathF.Sin(MathF.Tau * index / 40))];
        lua = Own(new LuaState());
        lua.SetGlobal("clip", new AudioClip(tone, 1, KVAudio.RecordFrequency) { Name = "message" });
        lua.DoString("function remember(value) answer = value end");
    }

    [Fact]
    public void A_message_comes_back_by_its_token_on_the_voice_channel()
    {
        Run("KVAudio.UploadVoice(clip, remember)");
        Run("KVAudio.SetVoiceVolume(0.5) KVAudio.DownloadVoice(require('cjson').decode(answer).data, remember)");

        var heard = Game.Listen(1.4);
        for (var index = 0; index < heard.Length; index++)
            Assert.Equal(0.25 * Math.Sin(Math.Tau * 200 * index / Mixer.SampleRate), heard[index], 0.002);

        Run("KVAudio.DownloadVoice('unknown', remember)");
        Assert.Equal(true, lua.DoString("return answer")[0]);
    }

    [Theory]
    [InlineData("VoiceAppId", "7654321")]
    [InlineData("VoiceApiToken", "ffffffffffffffffffffffffffffffff")]
    public void Either_wrong_header_is_refused(string key, string value)
    {
        GameSettings.Current = new(settings.Set(key, value));
        Run("KVAudio.UploadVoice(clip, remember) KVAudio.DownloadVoice('unknown', remember)");

        Assert.Equal(2, Log.Lines.Count(line => line.StartsWith("HTTP 401")));
        Assert.Null(lua.DoString("return answer")[0]);
    }

    void Run(string script)
    {
        lua.DoString(script);
        Game.RunUntil(() => Routines.routineCount == 0);
    }
}
