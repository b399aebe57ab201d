using System.Security.Cryptography.X509Certificates;

namespace Korvane.Platform;

/// <summary>
/// Narrows which servers a transfer talks to. It is asked, on any thread, only about certificates that have passed the
/// standard validation, so it can never widen the trust.
/// </summary>
public abstract class CertificatePin
{
    public abstract bool ValidateCertificate(byte[] certificateData);

    /// <summary>Whether the certificate's public key, in hexadecimal, is the given one. No key admits any.</summary>
    protected static bool HasKey(byte[] certificateData, string? publicKey)
    {
        if (string.IsNullOrEmpty(publicKey)) return true;

        using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
        return certificate.GetPublicKeyString() == publicKey;
    }
}
