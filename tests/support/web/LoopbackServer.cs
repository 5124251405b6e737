using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Vazuve.Testing;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1, written straight onto the socket so that a route can misbehave in ways a
/// real server never would (see <see cref="Answer"/>). It records every request it reads, and with a
/// certificate it speaks TLS. A path that nothing was put on answers 404.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private static readonly Answer NotFound = new(404, "not found", "text/plain");

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? _certificate;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Func<Request, Answer>> _routes = new(StringComparer.Ordinal);
    private readonly List<Request> _requests = [];

    public LoopbackServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Url => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Every request whose head was read since the last <see cref="Forget"/>, answered or not, in the order they came.</summary>
    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (_lock) return [.. _requests];
        }
    }

    /// <summary>The bodies, as text, of the requests for one path.</summary>
    public string[] Bodies(string path) => [.. Requests.Where(r => r.Path == path).Select(static r => r.Text)];

    public void Forget()
    {
        lock (_lock) _requests.Clear();
    }

    /// <summary>Answers the path with what <paramref name="answer"/> makes of each request; it runs on the server's thread.</summary>
    public LoopbackServer Put(string path, Func<Request, Answer> answer)
    {
        lock (_lock) _routes[path] = answer;
        return this;
    }

    public LoopbackServer Put(string path, Answer answer) => Put(path, _ => answer);

    public LoopbackServer Put(string path, byte[] body, string type = "application/octet-stream", int status = 200) =>
        Put(path, new Answer(status, body, type));

    /// <summary>Answers the path with a page, or with the text and type given.</summary>
    public LoopbackServer Put(string path, string body, string type = "text/html", int status = 200) =>
        Put(path, new Answer(status, body, type));

    /// <summary>An address on which nothing listens: connecting to it is refused.</summary>
    public static string RefusingUrl()
    {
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
                return;
            }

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

                await using (stream)
                {
                    var request = await Request.ReadAsync(stream, _stop.Token);
                    Func<Request, Answer>? route;
                    lock (_lock)
                    {
                        _requests.Add(request);
                        _routes.TryGetValue(request.Path, out route);
                    }

                    await (route?.Invoke(request) ?? NotFound).WriteAsync(stream, _stop.Token);
                }
            }
            catch (Exception)
            {
                // A client that refuses the certificate, gives up or stops reading leaves nothing to answer.
            }
        }
    }
}
