using System.Net;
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
    readonly X509Certificate2 certificate = CreateCertificate();
    readonly WebApplication application;

    public HttpsServer(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
            kestrel.Listen(IPAddress.Loopback, 0, listener => listener.UseHttps(certificate)));
        application = builder.Build();
        application.Run(answer);
        Task.Run(() => application.StartAsync()).GetAwaiter().GetResult();
        Host = new Uri(application.Urls.Single()).Authority;
    }

    /// <summary>As host:port.</summary>
    public string Host { get; }

    /// <summary>What a client has to trust.</summary>
    public string CertificatePem => certificate.ExportCertificatePem();

    public void Dispose()
    {
        Task.Run(() => application.StopAsync(new CancellationToken(canceled: true))).Wait();
        ((IDisposable)application).Dispose();
        certificate.Dispose();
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
