using System.Collections.Concurrent;
using Korvane.Sample;
using Microsoft.AspNetCore.Http;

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
    readonly HttpsServer server;

    /// <param name="certifiedName">A host to certify in place of the server's own address.</param>
    public WebServer(string folder, string? certifiedName = null)
    {
        Folder = Directory.CreateDirectory(folder).FullName;
        server = new(Answer, certifiedName);
        CertificatePath = scratch.Write("server.pem", server.Certificate.ExportCertificatePem());
        server.WaitUntilStarted();
    }

    public string Folder { get; }

    /// <summary>As host:port.</summary>
    public string Host => server.Host;

    /// <summary>The root, with its trailing slash.</summary>
    public string Url => $"https://{Host}/";

    /// <summary>A PEM file, for the settings or for <see cref="HttpTrust.Add"/> in another start.</summary>
    public string CertificatePath { get; }

    /// <summary>In the form that a pin compares.</summary>
    public string PublicKey => server.Certificate.GetPublicKeyString();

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
    public void Stop() => server.Stop();

    public void Dispose()
    {
        server.Dispose();
        scratch.Dispose();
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
}
