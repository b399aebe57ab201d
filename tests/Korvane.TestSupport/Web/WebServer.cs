using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Korvane.TestSupport;

/// <summary>
/// A real HTTPS server on a free loopback port that serves a folder, records what it is asked and misbehaves on demand.
/// Its certificate is new, and so untrusted until <see cref="Trusted"/> is called.
/// </summary>
public sealed class WebServer : IDisposable
{
    readonly ConcurrentQueue<RecordedRequest> requests = [];
    readonly List<Rule> rules = [];
    readonly TempFolder scratch = new();
    readonly WebApplication application;

    /// <param name="certifiedName">A host to certify in place of the server's own address.</param>
    public WebServer(string folder, string? certifiedName = null)
    {
        Folder = Directory.CreateDirectory(folder).FullName;
        var certificate = CreateCertificate(certifiedName);
        CertificatePath = scratch.Write("server.pem", certificate.ExportCertificatePem());
        PublicKey = certificate.GetPublicKeyString();

        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.Services.AddSingleton<IHostLifetime, NoSignals>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
            kestrel.Listen(IPAddress.Loopback, 0, listener => listener.UseHttps(certificate)));
        application = builder.Build();
        application.Run(Answer);
        Task.Run(() => application.StartAsync()).Wait();
        Host = new Uri(application.Urls.Single()).Authority;
    }

    public string Folder { get; }

    /// <summary>As host:port.</summary>
    public string Host { get; }

    /// <summary>The root, with its trailing slash.</summary>
    public string Url => $"https://{Host}/";

    /// <summary>A PEM file, for the settings or for <see cref="HttpTrust.Add"/> in another start.</summary>
    public string CertificatePath { get; }

    /// <summary>In the form that a pin compares.</summary>
    public string PublicKey { get; }

    public IReadOnlyList<RecordedRequest> Requests => [.. requests];

    public string[] RequestedPaths => [.. requests.Select(request => request.Path)];

    /// <summary>Makes this start of the application trust the server.</summary>
    public WebServer Trusted()
    {
        HttpTrust.Add(CertificatePath);
        return this;
    }

    /// <summary>
    /// Replies so to the next requests whose path ends in the text. The newest rule that fits is used.
    /// </summary>
    public void On(string pathEnd, Reply reply, int times = int.MaxValue)
    {
        lock (rules) rules.Add(new(pathEnd, reply) { TimesLeft = times });
    }

    /// <summary>Forgets the rules and the recorded requests.</summary>
    public void Clear()
    {
        lock (rules) rules.Clear();
        requests.Clear();
    }

    /// <summary>Dies at once: open connections break and new ones are refused.</summary>
    public void Stop() => Task.Run(() => application.StopAsync(new CancellationToken(canceled: true))).Wait();

    public void Dispose()
    {
        Stop();
        ((IDisposable)application).Dispose();
        scratch.Dispose();
    }

    static X509Certificate2 CreateCertificate(string? name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN=Test server {Guid.NewGuid():N}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name ?? "localhost");
        if (name is null) names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
    }

    async Task Answer(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value![1..];
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        var headers = request.Headers.ToDictionary(
            header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        requests.Enqueue(
            new(request.Method, path, $"{request.QueryString}", headers, body.ToArray(), context.Connection.Id));
        await ReplyTo(path).Send(context, Path.Join(Folder, path));
    }

    Reply ReplyTo(string path)
    {
        lock (rules)
        {
            var rule = rules.FindLast(rule => rule.TimesLeft > 0 && path.EndsWith(rule.PathEnd));
            if (rule is null) return Reply.Normal;

            rule.TimesLeft--;
            return rule.Reply;
        }
    }

    sealed record Rule(string PathEnd, Reply Reply)
    {
        public int TimesLeft { get; set; }
    }

    // The usual lifetime would take over Ctrl+C for the whole test run.
    sealed class NoSignals : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
