using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vazuve.Platform;

public sealed partial class WebClient
{
    private static readonly byte[] CannedAnswer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");

    /// <summary>
    /// Runs a GET and a POST through a client like the engine's, over a loopback connection to this process
    /// itself, and checks a bundle's digest of nothing, so that the first real exchange does not pay for
    /// loading and preparing the HTTP stack, the sockets and the hashes. Nothing goes to any other server or
    /// to the network; call it on a pool thread while the program starts.
    /// </summary>
    public static void PrepareStack()
    {
        using (var hasher = new BundleHasher()) hasher.Finish();
        // The client connects as it does to a real server, by address and port, so the connection's own path
        // is prepared too. The listener lives for the two exchanges; what it receives is read and dropped.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(2);
        var address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}/";
        var answering = Task.Run(async () =>
        {
            for (var i = 0; i < 2; i++)
            {
                using var peer = await listener.AcceptAsync().ConfigureAwait(false);
                var buffer = new byte[4096];
                await peer.ReceiveAsync(buffer).ConfigureAwait(false);
                await peer.SendAsync(CannedAnswer).ConfigureAwait(false);
            }
        });
        using var client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = TimeSpan.FromSeconds(10) };
        Exchange(client, new HttpRequestMessage(HttpMethod.Get, address));
        var post = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent([]) };
        post.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
        Exchange(client, post);
        answering.Wait(TimeSpan.FromSeconds(10));
    }

    private static void Exchange(HttpClient client, HttpRequestMessage message)
    {
        using (message)
        {
            using var response = client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).GetAwaiter().GetResult();
            using var body = response.Content.ReadAsStreamAsync().GetAwaiter().GetResult();
            var buffer = new byte[16];
            while (body.ReadAsync(buffer).AsTask().GetAwaiter().GetResult() > 0)
            {
            }
        }
    }
}
