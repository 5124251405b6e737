using System.Text;

namespace Vazuve.Platform;

/// <summary>
/// One HTTP exchange, or one bundle taken from the cache or downloaded into it. The bytes move and are
/// hashed on background threads; everything a frame can read here changes only on the main thread,
/// between frames, so a frame task always sees one consistent state.
/// </summary>
/// <remarks>
/// A request fails in one of three ways: a <see cref="WebResult.ConnectionError"/> (no usable answer:
/// unreachable, certificate refused, cut, time-out, stall), a <see cref="WebResult.ProtocolError"/>
/// (an error status) or a <see cref="WebResult.DataProcessingError"/> (an answer that cannot be used).
/// </remarks>
public sealed partial class WebRequest : IAsyncOperation, IDisposable
{
    private readonly RequestKind _kind;

    // Whether a bundle request hands over the opened archive, or only leaves the checked file in the cache.
    private bool _opens = true;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly string _cacheName = "";
    private readonly Hash128 _hash;
    private readonly uint _crc;
    private readonly long _size = -1;
    private readonly CancellationTokenSource _abort = new();
    private Engine? _engine;
    private Action? _refresh;
    private Action<WebRequest>? _completed;
    private long _received;
    private long _expected = -1;
    private int _refreshPending;
    private bool _sent;
    private bool _disposed;
    private byte[] _data = [];
    private string? _text;
    private Bundle? _bundle;
    private bool _bundleTaken;
    private ServerCertificatePolicy? _certificatePolicy;
    private long? _maxBodyBytes;

    private WebRequest(RequestKind kind, string url, double timeoutSeconds)
    {
        _kind = kind;
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    private WebRequest(string url, byte[]? body, string contentType, double timeoutSeconds)
        : this(RequestKind.Post, url, timeoutSeconds)
    {
        _body = body;
        _contentType = contentType;
    }

    private WebRequest(string url, string cacheName, Hash128 hash, uint crc, long size)
        : this(RequestKind.Bundle, url, 0)
    {
        _cacheName = cacheName;
        _hash = hash;
        _crc = crc;
        _size = size;
    }

    /// <summary>A GET whose body is kept in memory. A time-out of 0 or less means none; a stall still ends it.</summary>
    public static WebRequest Get(string url, double timeoutSeconds = 0) => new(RequestKind.Get, url, timeoutSeconds);

    /// <summary>A POST of the text's UTF-8 bytes, sent with exactly this Content-Type; an empty text sends an empty body under the same type.</summary>
    public static WebRequest Post(string url, string? body, string contentType, double timeoutSeconds = 0) =>
        new(url, string.IsNullOrEmpty(body) ? null : Encoding.UTF8.GetBytes(body), contentType, timeoutSeconds);

    /// <summary>
    /// The bundle stored in the cache under <paramref name="cacheName"/> and <paramref name="hash"/>; when
    /// it is not there, or its file no longer matches, it is downloaded from <paramref name="url"/> (or read
    /// from the local file the address names) and accepted only when both its hash and its CRC match.
    /// </summary>
    public static WebRequest GetBundle(string url, string cacheName, Hash128 hash, uint crc) => new(url, cacheName, hash, crc, -1);

    /// <summary>
    /// The same for a bundle whose list names its <paramref name="size"/>: a download that brings more is
    /// a data error, and it stops there rather than fill the device with what the check would refuse.
    /// A negative size names none.
    /// </summary>
    public static WebRequest GetBundle(string url, string cacheName, Hash128 hash, uint crc, long size) =>
        new(url, cacheName, hash, crc, Math.Max(size, -1));

    /// <summary>The same, with the cache name taken from the address (<see cref="BundleCache.NameOf"/>).</summary>
    public static WebRequest GetBundle(string url, Hash128 hash, uint crc) => new(url, BundleCache.NameOf(url), hash, crc, -1);

    /// <summary>
    /// Puts the bundle into the cache as <see cref="GetBundle(string, string, Hash128, uint, long)"/> does,
    /// checked, without opening it: for a download whose contents are read later, when the bundle is asked
    /// for by name. <see cref="Bundle"/> stays null.
    /// </summary>
    public static WebRequest FetchBundle(string url, string cacheName, Hash128 hash, uint crc, long size) =>
        new(url, cacheName, hash, crc, Math.Max(size, -1)) { _opens = false };

    public string Url { get; }

    /// <summary>Judges the server's certificate; null leaves it to the platform's standard checks. Set before sending.</summary>
    public ServerCertificatePolicy? CertificatePolicy
    {
        get => _certificatePolicy;
        set
        {
            if (_sent) throw new InvalidOperationException($"The request to {Url} was already sent.");
            _certificatePolicy = value;
        }
    }

    /// <summary>
    /// The longest body this request keeps, for an answer known to be small, such as a gateway's; null
    /// leaves the client's <see cref="WebClient.MaxBodyBytes"/>. Set before sending.
    /// </summary>
    public long? MaxBodyBytes
    {
        get => _maxBodyBytes;
        set
        {
            if (_sent) throw new InvalidOperationException($"The request to {Url} was already sent.");
            _maxBodyBytes = value is null or > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body bound is positive.");
        }
    }

    public string Method => _kind == RequestKind.Post ? "POST" : "GET";

    public double TimeoutSeconds { get; }

    public bool IsDone { get; private set; }

    public float Progress => DownloadProgress;

    /// <summary>Received bytes over the announced length, 0 while the length is unknown, 1 once done successfully.</summary>
    public float DownloadProgress { get; private set; }

    public long DownloadedBytes { get; private set; }

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status, or 0 when no answer came (and for a bundle taken from the cache or a file).</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Empty on success; otherwise what went wrong, such as "HTTP/1.1 404 Not Found" or "Request timeout".</summary>
    public string Error { get; private set; } = "";

    /// <summary>For a bundle that arrived but that the device would not store (a full disk, a folder that cannot be written); then the result is a data-processing error.</summary>
    public StoreFault StoreFault { get; private set; }

    /// <summary>The answer's headers in the order they came, or null when no answer came.</summary>
    public IReadOnlyDictionary<string, string>? ResponseHeaders { get; private set; }

    /// <summary>The answer's body; for a bundle request, empty unless the server answered with an error page.</summary>
    public byte[] Data => _data;

    public string Text => _text ??= Encoding.UTF8.GetString(_data);

    /// <summary>
    /// The opened bundle of a successful bundle request. Reading it hands the bundle to the caller, who
    /// unloads it; a request disposed before anyone read it unloads the bundle itself, so a download
    /// that only fills the cache leaves no archive open.
    /// </summary>
    public Bundle? Bundle
    {
        get
        {
            _bundleTaken = true;
            return _bundle;
        }
    }

    /// <summary>Raised once on the main thread when the request ends; a handler added later is called on the next frame.</summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Engine.Current.Post(() => value(this));
            else _completed += value;
        }

        remove => _completed -= value;
    }

    /// <summary>Starts the request and answers the wait for a frame task.</summary>
    public Wait Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sent) throw new InvalidOperationException($"The request to {Url} was already sent.");
        if (!Engine.IsRunning) throw new InvalidOperationException("Web requests need a running engine.");
        _sent = true;
        var engine = Engine.Current;
        _engine = engine;
        _refresh = RefreshProgress;
        _ = Task.Run(() => RunAsync(engine.Web, engine.Bundles));
        return Wait.For(this);
    }

    /// <summary>Aborts a request in flight, which then ends as a connection error, and unloads a bundle that nobody took.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsDone) ReleaseUntakenBundle();
        else _abort.Cancel();
    }

    private void ReleaseUntakenBundle()
    {
        if (_bundleTaken || _bundle is null) return;
        _bundle.Unload();
        _bundle = null;
    }

    public override string ToString() => $"{Method} {Url}";

    /// <summary>Called on a transfer thread for each chunk; schedules at most one progress update per frame.</summary>
    private void Received(long count)
    {
        Interlocked.Add(ref _received, count);
        if (Interlocked.Exchange(ref _refreshPending, 1) == 0) _engine!.Post(_refresh!);
    }

    private void RefreshProgress()
    {
        Volatile.Write(ref _refreshPending, 0);
        if (IsDone) return;
        DownloadedBytes = Interlocked.Read(ref _received);
        var expected = Interlocked.Read(ref _expected);
        DownloadProgress = expected > 0 ? (float)Math.Min(1.0, (double)DownloadedBytes / expected) : 0f;
    }

    private void Complete(Outcome outcome)
    {
        ResponseCode = outcome.Code;
        ResponseHeaders = outcome.Headers;
        Error = outcome.Error;
        StoreFault = outcome.Store;
        _data = outcome.Data ?? [];
        _text = null;
        _bundle = outcome.Bundle;
        DownloadedBytes = Interlocked.Read(ref _received);
        if (outcome.Result == WebResult.Success) DownloadProgress = 1f;
        Result = outcome.Result;
        IsDone = true;
        if (_disposed) ReleaseUntakenBundle();

        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private enum RequestKind
    {
        Get,
        Post,
        Bundle,
    }

    private sealed record Outcome(WebResult Result, long Code, string Error, byte[]? Data = null, IReadOnlyDictionary<string, string>? Headers = null, Bundle? Bundle = null, StoreFault Store = StoreFault.None);
}
