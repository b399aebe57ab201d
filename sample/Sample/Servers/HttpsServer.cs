using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Korvane.Sample;

/// <summary>A web server on a free loopback port, with a new certificate whose key never leaves memory.</summary>
public sealed class HttpsServer : IDisposable
{
    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly X509Certificate2 certificate;
    readonly Task<WebApplication> application;

    /// <summary>Returns once the port takes connections, which wait there while the server itself starts.</summary>
    public HttpsServer(RequestDelegate answer)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        Host = $"{listener.LocalEndPoint}";
        certificate = CreateCertificate();
        application = Task.Run(() => Start(answer));
    }

    /// <summary>As host:port.</summary>
    public string Host { get; }

    /// <summary>What a client has to trust.</summary>
    public string CertificatePem => certificate.ExportCertificatePem();

    public void Dispose()
    {
        using var started = application.GetAwaiter().GetResult();
        Task.Run(() => started.StopAsync(new CancellationToken(canceled: true))).Wait();
        listener.Dispose();
        certificate.Dispose();
    }

    async Task<WebApplication> Start(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore()
            .UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener)
            .ConfigureKestrel(kestrel => kestrel.Listen(listener.LocalEndPoint!, port => port.UseHttps(certificate)));
        var built = builder.Build();
        built.Run(answer);
        await built.StartAsync();
        return built;
    }

    static X509Certificate2 CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN=Korvane {Guid.NewGuid():N}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(30));
    }

    // The usual lifetime would take Ctrl+C away from the program that owns the server.
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
