using System.Security.Cryptography.X509Certificates;

namespace Vazuve.Platform;

/// <summary>
/// The engine's HTTP client, shared by every <see cref="WebRequest"/>, with one more for each certificate
/// policy that requests name. Without a policy, server certificates are validated in the platform's standard way.
/// </summary>
public sealed partial class WebClient : IDisposable
{
    /// <summary>How long a request may go without receiving a byte before it fails as a connection error.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The least a transfer must bring within each stall time-out to count as moving.</summary>
    public const int DefaultStallBytes = 1024;

    /// <summary>The most a body may bring when nothing names its size, such as a gateway reply or a list.</summary>
    public const long DefaultMaxBodyBytes = 64L * 1024 * 1024;

    private readonly Dictionary<ServerCertificatePolicy, HttpClient> _byPolicy = new(ReferenceEqualityComparer.Instance);
    private TimeSpan _stallTimeout = DefaultStallTimeout;
    private int _stallBytes = DefaultStallBytes;
    private long _maxBodyBytes = DefaultMaxBodyBytes;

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

    /// <summary>
    /// Bytes that a transfer must bring within each <see cref="StallTimeout"/>: a server that keeps a
    /// connection alive with a trickle stalls it as surely as one that sends nothing.
    /// </summary>
    public int StallBytes
    {
        get => _stallBytes;
        set => _stallBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A stall floor is positive.");
    }

    /// <summary>
    /// The longest body kept in memory, and the longest bundle whose size no list names. Past it the rest
    /// is not read: a body fails as a connection error, a bundle as a data error.
    /// </summary>
    public long MaxBodyBytes
    {
        get => _maxBodyBytes;
        set => _maxBodyBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body bound is positive.");
    }

    internal HttpClient Http { get; }

    /// <summary>
    /// The client whose connections are checked by <paramref name="policy"/>. Connections are pooled per
    /// client, so a policy gets a pool of its own and never rides on a connection another policy let through.
    /// </summary>
    internal HttpClient For(ServerCertificatePolicy? policy)
    {
        // The plain policy accepts what the shared client's own checks accept, so it needs no pool of its own.
        if (policy is null || policy.GetType() == typeof(ServerCertificatePolicy)) return Http;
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
