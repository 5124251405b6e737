using System.Security.Cryptography.X509Certificates;

namespace Vazuve.Platform;

/// <summary>
/// The engine's HTTP client, shared by every <see cref="WebRequest"/>, with one more for each certificate
/// policy that requests name. Without a policy, server certificates are validated in the platform's standard way.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>How long a request may go without receiving a byte before it fails as a connection error.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(30);

    private readonly Dictionary<ServerCertificatePolicy, HttpClient> _byPolicy = new(ReferenceEqualityComparer.Instance);
    private TimeSpan _stallTimeout = DefaultStallTimeout;

    internal WebClient(TimeProvider time)
    {
        Time = time;
        Http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>
    /// Time without a received byte, from the request's start or its last byte, after which it
    /// fails as a connection error. A host may lower it, for instance for a fast local server.
    /// </summary>
    public TimeSpan StallTimeout
    {
        get => _stallTimeout;
        set => _stallTimeout = value > TimeSpan.Zero || value == Timeout.InfiniteTimeSpan
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A stall time-out is positive or infinite.");
    }

    internal HttpClient Http { get; }

    /// <summary>
    /// The client whose connections are checked by <paramref name="policy"/>. Connections are pooled per
    /// client, so a policy gets a pool of its own and never rides on a connection another policy let through.
    /// </summary>
    internal HttpClient For(ServerCertificatePolicy? policy)
    {
        if (policy is null) return Http;
        lock (_byPolicy)
        {
            if (_byPolicy.TryGetValue(policy, out var client)) return client;
            var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) => policy.Accepts(certificate as X509Certificate2, chain, errors);
            client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            _byPolicy.Add(policy, client);
            return client;
        }
    }

    /// <summary>The clock of time-outs and stalls: the host's time provider, which a test can turn.</summary>
    internal TimeProvider Time { get; }

    public void Dispose()
    {
        Http.Dispose();
        lock (_byPolicy)
        {
            foreach (var client in _byPolicy.Values) client.Dispose();
            _byPolicy.Clear();
        }
    }
}
