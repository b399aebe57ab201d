namespace Korvane.Sample;

/// <summary>Everything that a game talks to, on free loopback ports.</summary>
public sealed class LocalServers : IDisposable
{
    readonly HttpsServer web;
    readonly string certificatePath;

    /// <param name="contentFolder">What the content server serves.</param>
    /// <param name="workFolder">Gets the public half of its certificate.</param>
    public LocalServers(string contentFolder, string workFolder)
    {
        var content = new StaticFiles(contentFolder);
        var voice = new VoiceService(GameSettings.Current.VoiceAppId, GameSettings.Current.VoiceApiToken);
        web = new(context => VoiceService.Serves(context.Request) ? voice.Answer(context) : content.Answer(context));
        certificatePath = Path.GetFullPath(Path.Join(workFolder, "server.pem"));
        AtomicFile.WriteText(certificatePath, web.Certificate.ExportCertificatePem());
    }

    public GameServer Game { get; } = new(GameSettings.Current.FrameMask);

    /// <summary>Points a game's settings at these servers.</summary>
    public void Announce(SettingsFile settings) => settings
        .Set(nameof(GameSettings.ContentHost), web.Host)
        .Set(nameof(GameSettings.VoiceServiceUrl), $"https://{web.Host}{VoiceService.Root}")
        .Set(nameof(GameSettings.TrustedCertificate), certificatePath);

    public void Dispose()
    {
        Game.Dispose();
        web.Dispose();
    }
}
