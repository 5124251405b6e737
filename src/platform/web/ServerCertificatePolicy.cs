using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Vazuve.Platform;

/// <summary>
/// Decides whether a server's certificate is trusted for a request. This base accepts exactly what the
/// platform's chain, date and host-name checks accept; a self-signed certificate is refused even on loopback.
/// </summary>
public class ServerCertificatePolicy
{
    /// <param name="certificate">The server's certificate, or null when it sent none.</param>
    /// <param name="errors">What the platform's own checks found wrong with it.</param>
    public virtual bool Accepts(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors) => errors == SslPolicyErrors.None;
}
