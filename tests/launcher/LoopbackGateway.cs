using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// A gateway and content host on 127.0.0.1: it answers every update check with the status and body the test
/// set, and any other path with the file put there.
/// </summary>
public sealed class LoopbackGateway : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Lock _lock = new();
    private readonly List<string> _checks = [];
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private (int Status, string Body) _answer = (200, "{}");

    public LoopbackGateway()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>The bodies of the update checks received since the last <see cref="Answer"/>.</summary>
    public string[] Checks
    {
        get
        {
            lock (_lock) return _checks.ToArray();
        }
    }

    public void Answer(string body, int status = 200)
    {
        lock (_lock)
        {
            _answer = (status, body);
            _checks.Clear();
        }
    }

    public void Put(string path, byte[] body)
    {
        lock (_lock) _files[path] = body;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            (int Status, byte[] Body) answer;
            lock (_lock)
            {
                var path = context.Request.Url!.AbsolutePath;
                if (path == "/auth/checkupdate") _checks.Add(body);
                answer = path == "/auth/checkupdate" ? (_answer.Status, Encoding.UTF8.GetBytes(_answer.Body))
                    : _files.TryGetValue(path, out var file) ? (200, file) : (404, "not found"u8.ToArray());
            }

            context.Response.StatusCode = answer.Status;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
    }

    public void Dispose() => _listener.Close();
}
