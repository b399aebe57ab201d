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
sealed class HttpsServer : IDisposable
{
    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Task<WebApplication> application;

    /// <summary>Returns once the port takes connections, which wait there while the server itself starts.</summary>
    /// <param name="certifiedName">A host to certify in place of the server's own address.</param>
    public HttpsServer(RequestDelegate answer, string? certifiedName = null)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        Host = $"{listener.LocalEndPoint}";
        Certificate = CreateCertificate(certifiedName);
        application = Task.Run(() => Start(answer));
    }

    /// <summary>As host:port.</summary>
    public string Host { get; }

    /// <summary>What a client has to trust.</summary>
    public X509Certificate2 Certificate { get; }

    public void WaitUntilStarted() => application.GetAwaiter().GetResult();

    /// <summary>Dies at once: open connections break and new ones are refused.</summary>
    public void Stop()
    {
        WaitUntilStarted();
        Task.Run(() => application.Result.StopAsync(new CancellationToken(canceled: true))).Wait();
        listener.Dispose();
    }

    public void Dispose()
    {
        Stop();
        ((IDisposable)application.Result).Dispose();
        Certificate.Dispose();
    }

    async Task<WebApplication> Start(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore()
            .UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener)
            .ConfigureKestrel(kestrel => kestrel.Listen(listener.LocalEndPoint!, port => port.UseHttps(Certificate)));
        var built = builder.Build();
        built.Run(answer);
        await built.StartAsync();
        StartTimes.Mark("web server started");
        return built;
    }

    static X509Certificate2 CreateCertificate(string? name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN=Korvane {Guid.NewGuid():N}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name ?? "localhost");
        if (name is null) names.AddIpAddress(IPAddress.Loopback);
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
