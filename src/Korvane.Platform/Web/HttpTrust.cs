/*
 * Decides whether a server's certificate is accepted, also when the system's own check did not
 * find a root it knows. Add gathers roots from PEM files in one shared array; Accepts takes the
 * outcome of the system's check and, if only the chain failed, has a second chain built against
 * that array. A root therefore has to be added before the connection that needs it.
 */
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Korvane.Platform;

/// <summary>
/// The roots that a server's certificate must lead to: the system's, and those added for this process.
/// </summary>
public static class HttpTrust
{
    const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    /// <summary>
    /// Add replaces the array and never alters it in place, so a check on another thread sees
    /// either the old set or the new one.
    /// </summary>
    static volatile X509Certificate2[] addedRoots = [];

    /// <summary>Starts reading the system's roots, for which the first connection would otherwise wait.</summary>
    public static void Prepare() => Task.Run(() =>
    {
        using var store = new X509Store(StoreName.Root, StoreLocation.LocalMachine, OpenFlags.ReadOnly);
        foreach (var root in store.Certificates)
            root.Dispose();
    });

    /// <exception cref="StartupException">The file cannot be read or holds no certificate.</exception>
    public static void Add(string pemPath)
    {
        var roots = new X509Certificate2Collection();
        try
        {
            roots.ImportFromPemFile(pemPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            throw new StartupException($"Cannot read the trusted certificate {pemPath}: {error.Message}");
        }

        // Text without any certificate block is imported without an error and leaves the
        // collection empty.
        if (roots.Count == 0)
            throw new StartupException($"The trusted certificate {pemPath} is not a PEM certificate.");

        addedRoots = [.. addedRoots, .. roots];
    }

    /// <summary>
    /// The errors are flags, so a chain error joined with a name mismatch equals neither value and
    /// is refused, whatever roots were added.
    /// </summary>
    internal static bool Accepts(X509Certificate2 certificate, X509Chain? presented, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None
        || (errors == SslPolicyErrors.RemoteCertificateChainErrors && LeadsToAddedRoot(certificate, presented));

    static bool LeadsToAddedRoot(X509Certificate2 certificate, X509Chain? presented)
    {
        using var chain = new X509Chain();
        var policy = chain.ChainPolicy;
        policy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        policy.RevocationMode = X509RevocationMode.NoCheck;
        policy.CustomTrustStore.AddRange(addedRoots);
        policy.ApplicationPolicy.Add(new(ServerAuthentication));
        // The intermediates that the server sent may be needed to link its certificate to an added
        // root; being here helps to build the chain but makes none of them a root.
        if (presented is not null) policy.ExtraStore.AddRange(presented.ChainPolicy.ExtraStore);
        return chain.Build(certificate);
    }
}
