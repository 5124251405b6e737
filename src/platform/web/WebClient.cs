namespace Vazuve.Platform;

/// <summary>The engine's one HTTP client; server certificates are validated in the standard way.</summary>
public sealed class WebClient : IDisposable
{
    internal WebClient()
    {
        Http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    internal HttpClient Http { get; }

    public void Dispose() => Http.Dispose();
}
