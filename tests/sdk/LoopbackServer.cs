/*
 * Runs an HTTP listener on a free loopback port and lets a test choose the answer for each path: a
 * fixed body, a redirect, an endless page or a stalled one. A background loop, `Serve`, takes
 * requests one at a time, records each and writes the fixed answers itself, while `Misbehave`
 * handles the other kinds on a separate task. The test's calls and the loop share the collections
 * under `_lock`. A path must be set up before the client asks for it, or the answer is 404.
 */
using System.Net;
using System.Net.Sockets;

namespace Vazuve.Sdk.Tests;

/// <summary>A real HTTP server on 127.0.0.1 that answers each path with what the test put there.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keys are compared with the request's `AbsolutePath`: case matters, they begin with a slash,
    /// and the query is left out, so "/a" also answers "/a?x=1".
    /// </summary>
    private readonly Dictionary<string, (int Status, string Type, byte[] Body)> _routes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _redirects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _endless = new(StringComparer.Ordinal);
    private readonly HashSet<string> _stalled = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly List<(string, string, string?, string?)> _requests = [];

    public LoopbackServer()
    {
        // Port 0 makes the system pick a free port, which the listener's prefix needs as a number.
        // The probe is stopped first so that the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}";
        // `HttpListener` requires a prefix to end in a slash; `Url` has none, so callers append a
        // path that starts with one.
        _listener.Prefixes.Add(Url + "/");
        // Must precede `Serve`, whose loop ends at once if the listener isn't listening.
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>Each request as "METHOD path" with its body.</summary>
    public IReadOnlyList<(string Request, string Body, string? ContentType, string? UserAgent)> Requests
    {
        get
        {
            // Returns a copy, so a test can go through it while the loop adds more.
            lock (_lock) return _requests.ToArray();
        }
    }

    public void Put(string path, string body, string type = "text/html", int status = 200) =>
        Put(path, System.Text.Encoding.UTF8.GetBytes(body), type, status);

    public void Put(string path, byte[] body, string type, int status = 200)
    {
        // A second call for the same path replaces the first. A redirect, endless or stalled entry
        // for that path still wins over it.
        lock (_lock) _routes[path] = (status, type, body);
    }

    /// <summary>Answers the path with a redirect to any address, of any scheme.</summary>
    public void PutRedirect(string path, string location)
    {
        lock (_lock) _redirects[path] = location;
    }

    /// <summary>Answers the path with a page that never ends, until the client stops reading.</summary>
    public void PutEndless(string path)
    {
        lock (_lock) _endless.Add(path);
    }

    /// <summary>Answers the path with the start of a page, and then with nothing for a minute.</summary>
    public void PutStalled(string path)
    {
        lock (_lock) _stalled.Add(path);
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this wait throw, which is the normal way for the loop
                // to end.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream);
            // The body is read before the lock is taken, since a lock can't be held across an
            // await.
            var body = await reader.ReadToEndAsync();
            (int Status, string Type, byte[] Body) route;
            lock (_lock)
            {
                // Recorded before the answer is sent, so a client that has its response will find
                // its request in `Requests`.
                _requests.Add(($"{context.Request.HttpMethod} {context.Request.Url!.AbsolutePath}", body, context.Request.ContentType, context.Request.UserAgent));
                route = _routes.TryGetValue(context.Request.Url.AbsolutePath, out var found) ? found : (404, "text/plain", "not found"u8.ToArray());
            }

            string? location;
            bool endless, stalled;
            lock (_lock)
            {
                location = _redirects.GetValueOrDefault(context.Request.Url.AbsolutePath);
                endless = _endless.Contains(context.Request.Url.AbsolutePath);
                stalled = _stalled.Contains(context.Request.Url.AbsolutePath);
            }

            if (location is not null || endless || stalled)
            {
                // Not awaited, so a page that stalls for a minute doesn't hold up the requests
                // that follow.
                _ = Task.Run(() => Misbehave(context, location, stalled));
                continue;
            }

            // Status and type go before the body, because the first write sends the headers.
            context.Response.StatusCode = route.Status;
            context.Response.ContentType = route.Type;
            await context.Response.OutputStream.WriteAsync(route.Body);
            context.Response.Close();
        }
    }

    /// <summary>
    /// A redirect takes precedence over a stall, and the endless page is what remains when neither
    /// is set.
    /// </summary>
    private static async Task Misbehave(HttpListenerContext context, string? location, bool stalled)
    {
        try
        {
            if (location is not null)
            {
                context.Response.StatusCode = 302;
                context.Response.RedirectLocation = location;
            }
            else if (stalled)
            {
                // Chunked sending needs no length in advance, so the client can't tell that the
                // page is incomplete. The flush pushes the first part out before the wait.
                context.Response.SendChunked = true;
                await context.Response.OutputStream.WriteAsync("<p>the start"u8.ToArray());
                await context.Response.OutputStream.FlushAsync();
                await Task.Delay(TimeSpan.FromMinutes(1));
            }
            else
            {
                context.Response.SendChunked = true;
                // One chunk is 11 bytes times 10,000, or 110,000 bytes, so the loop below stops
                // after 9,762 writes.
                var chunk = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("<p>more</p>", 10_000)));
                // Bounded, so a client that never stops reading cannot keep the test's server busy for ever.
                for (var sent = 0L; sent < 1L << 30; sent += chunk.Length) await context.Response.OutputStream.WriteAsync(chunk);
            }

            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    /// <summary>
    /// Closing also ends `Serve`, through the exception it catches while waiting for a request.
    /// </summary>
    public void Dispose() => _listener.Close();
}
