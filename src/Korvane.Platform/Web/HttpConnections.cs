using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Korvane.Platform;

/// <summary>
/// The open connections. A certificate is shown only when a connection is made, so each pin has a pool of its own,
/// which is given up when the pin no longer accepts a server that it let in.
/// </summary>
sealed class HttpConnections
{
    static readonly HttpConnections Unpinned = new(null);
    static readonly ConcurrentDictionary<CertificatePin, HttpConnections> Pinned = [];

    readonly ConcurrentDictionary<string, byte[]> admitted = [];
    readonly CertificatePin? pin;
    readonly HttpClient client;

    HttpConnections(CertificatePin? pin)
    {
        this.pin = pin;
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            Proxy = new ProxyExceptLoopback(HttpClient.DefaultProxy),
            SslOptions = { RemoteCertificateValidationCallback = Validate },
        };
        client = new(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public static HttpClient For(CertificatePin? pin)
    {
        if (pin is null) return Unpinned.client;

        var pool = Pinned.GetOrAdd(pin, static key => new(key));
        if (!pool.admitted.Values.All(pin.ValidateCertificate)) Pinned[pin] = pool = new(pin);
        return pool.client;
    }

    bool Validate(object sender, X509Certificate? shown, X509Chain? chain, SslPolicyErrors errors)
    {
        if (shown is not X509Certificate2 certificate || !HttpTrust.Accepts(certificate, chain, errors)) return false;
        if (pin is null) return true;
        if (!pin.ValidateCertificate(certificate.RawData)) return false;

        admitted[certificate.Thumbprint] = certificate.RawData;
        return true;
    }

    sealed class ProxyExceptLoopback(IWebProxy system) : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = system.Credentials;

        public Uri? GetProxy(Uri destination) => system.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
    }
}
