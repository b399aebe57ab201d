using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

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

    /// <summary>
    /// Makes one request of the content server, trusting only its certificate, and drops the answer. The first HTTPS
    /// request of a process waits for code that runs only once, on both sides; run beforehand on a spare core, it costs
    /// the boot's first request nothing.
    /// </summary>
    public void WarmUp()
    {
        try
        {
            using var handler = new SocketsHttpHandler
            {
                UseProxy = false,
                SslOptions = { RemoteCertificateValidationCallback = IsOurCertificate },
            };
            using var client = new HttpClient(handler);
            client.GetAsync($"https://{web.Host}/").GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Whatever went wrong, and even if the servers have stopped meanwhile, the boot is merely slower.
        }
    }

    bool IsOurCertificate(object sender, X509Certificate? shown, X509Chain? chain, SslPolicyErrors errors) =>
        shown?.GetRawCertData().AsSpan().SequenceEqual(web.Certificate.RawData) is true;

    public void Dispose()
    {
        Game.Dispose();
        web.Dispose();
    }
}
