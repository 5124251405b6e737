/*
 * Answers HTTP requests with handlers that a test registers by path. The constructor starts an
 * accept loop, which hands each connection to its own task; that task does the TLS handshake if
 * there is a certificate, reads one request into an Exchange and passes it to the handler, or
 * answers 404. The handler writes its answer through the Exchange, whole or in steps. Connections
 * run beside the test's thread, so the routes are locked and the counter is atomic. Dispose
 * cancels one token, which the accept loop and the exchanges watch.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Vazuve.Platform.Tests;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 written straight onto the socket, so that a route can misbehave
/// in ways a real server never would: stall, cut the connection, lie about the length. With a
/// certificate it speaks TLS.
/// </summary>
public sealed class TestServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Url reads back from the listener once it
    /// has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? _certificate;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Used only under a lock on itself, because a test may add a route while a connection looks
    /// one up.
    /// </summary>
    private readonly Dictionary<string, Func<Exchange, Task>> _routes = [];
    private int _requests;

    public TestServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _listener.Start();
        // The loop is not awaited and catches its own failures. The listener must be started
        // first, since accepting on a stopped one throws.
        _ = AcceptAsync();
    }

    public string Url => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Requests whose head was read, answered or not.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public TestServer On(string path, Func<Exchange, Task> handler)
    {
        // A second handler for a path replaces the first. The match is exact and case-sensitive,
        // and a query string is part of the path.
        lock (_routes) _routes[path] = handler;
        return this;
    }

    public TestServer On(string path, byte[] body) => On(path, e => e.Respond(200, body));

    /// <summary>An address on which nothing listens: connecting to it is refused.</summary>
    public static string RefusingUrl()
    {
        // Binding to port 0 is a way to learn a free port number; the listener is stopped again so
        // that connecting there is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the accept throw, and this
                // is how the loop normally ends.
                return;
            }

            // Not awaited, so a stalled connection does not keep the next one waiting.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }

                var exchange = await Exchange.ReadAsync(stream, _stop.Token);
                // Counted after the request is read and before its handler runs. A stalling route
                // is therefore counted too, while a client that breaks off the TLS handshake is
                // not.
                Interlocked.Increment(ref _requests);
                Func<Exchange, Task>? handler;
                // The lock covers the lookup alone; the handler may run for as long as the server
                // does.
                lock (_routes) _routes.TryGetValue(exchange.Path, out handler);
                await (handler ?? (e => e.Respond(404, Encoding.UTF8.GetBytes("no such page"))))(exchange);
                await stream.FlushAsync();
                // Every head says "Connection: close", and for a body sent without a length this
                // close is what marks its end.
                await stream.DisposeAsync();
            }
            catch (Exception)
            {
                // A client that refuses the certificate or gives up leaves nothing to answer.
            }
        }
    }
}

/// <summary>One request as the server read it, and the raw stream to answer on.</summary>
public sealed class Exchange
{
    private Exchange(Stream stream, string method, string path, Dictionary<string, string> headers, byte[] body, CancellationToken stopping)
    {
        Stream = stream;
        Method = method;
        Path = path;
        Headers = headers;
        Body = body;
        Stopping = stopping;
    }

    public Stream Stream { get; }

    public string Method { get; }

    public string Path { get; }

    public Dictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    /// <summary>Cancelled when the server stops; a stalling route waits on it.</summary>
    public CancellationToken Stopping { get; }

    public static async Task<Exchange> ReadAsync(Stream stream, CancellationToken stopping)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reading byte by byte stops exactly behind the blank line, so the body is still in the
        // stream for the read below.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stopping) == 0) throw new EndOfStreamException();
            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /a HTTP/1.1" splits into the method "GET", the path "/a" and the version, which is
        // ignored.
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        // A request without Content-Length gets an empty body, and reading zero bytes returns at
        // once.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, stopping);
        return new Exchange(stream, start[0], start[1], headers, body, stopping);
    }

    /// <summary>The status line and headers; the body, if any, follows with <see cref="WriteAsync"/>.</summary>
    public async Task WriteHeadAsync(int status, long? length, string contentType = "application/octet-stream", params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {ReasonOf(status)}\r\nConnection: close\r\nContent-Type: {contentType}\r\n");
        // The length is written as given and not compared with what follows, so a handler can
        // announce more than it sends. Null leaves the header out.
        if (length is not null) head.Append($"Content-Length: {length}\r\n");
        foreach (var (name, value) in headers) head.Append($"{name}: {value}\r\n");
        head.Append("\r\n");
        await WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
    }

    public async Task WriteAsync(byte[] bytes)
    {
        await Stream.WriteAsync(bytes, Stopping);
        await Stream.FlushAsync(Stopping);
    }

    public async Task Respond(int status, byte[] body, string contentType = "application/octet-stream", params (string Name, string Value)[] headers)
    {
        await WriteHeadAsync(status, body.Length, contentType, headers);
        await WriteAsync(body);
    }

    /// <summary>Holds the connection open without sending anything until the server stops.</summary>
    public async Task StallAsync()
    {
        // The cancellation is swallowed so that the handler returns normally and the connection is
        // closed.
        try
        {
            await Task.Delay(Timeout.Infinite, Stopping);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
