namespace Vazuve.Platform;

/// <summary>
/// The engine's one HTTP client, shared by every <see cref="WebRequest"/>. Server certificates are
/// validated in the platform's standard way, and nothing here can turn that off.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>How long a request may go without receiving a byte before it fails as a connection error.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(30);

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

    /// <summary>The clock of time-outs and stalls: the host's time provider, which a test can turn.</summary>
    internal TimeProvider Time { get; }

    public void Dispose() => Http.Dispose();
}
