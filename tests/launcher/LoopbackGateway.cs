using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vazuve.Launcher.Tests;

/// <summary>A gateway on 127.0.0.1 that answers every update check with the status and body the test set.</summary>
public sealed class LoopbackGateway : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Lock _lock = new();
    private readonly List<string> _checks = [];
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
            (int Status, string Body) answer;
            lock (_lock)
            {
                if (context.Request.Url!.AbsolutePath == "/auth/checkupdate") _checks.Add(body);
                answer = _answer;
            }

            context.Response.StatusCode = answer.Status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(answer.Body));
            context.Response.Close();
        }
    }

    public void Dispose() => _listener.Close();
}
