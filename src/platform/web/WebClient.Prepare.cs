using System.Net.Sockets;
using System.Text;

namespace Vazuve.Platform;

public sealed partial class WebClient
{
    private static readonly byte[] CannedAnswer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");

    /// <summary>
    /// Runs a GET and a POST through a client like the engine's, over a local socket to this process itself,
    /// and checks a bundle's digest of nothing, so that the first real exchange does not pay for loading and
    /// preparing the HTTP stack, the sockets and the hashes. Nothing goes to any server or the network; call
    /// it on a pool thread while the program starts.
    /// </summary>
    public static void PrepareStack()
    {
        using (var hasher = new BundleHasher()) hasher.Finish();
        // A socket in the abstract namespace has no file, so a process that ends while this runs leaves nothing
        // behind; only Linux has one, and elsewhere the first exchange does this work itself.
        if (!OperatingSystem.IsLinux()) return;
        var endPoint = new UnixDomainSocketEndPoint("\0vazuve-web-" + Guid.NewGuid().ToString("N"));
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(endPoint);
        listener.Listen(2);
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
        using var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectCallback = async (_, token) =>
            {
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await socket.ConnectAsync(endPoint, token).ConfigureAwait(false);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(10) };
        Exchange(client, new HttpRequestMessage(HttpMethod.Get, "http://prepare.invalid/"));
        var post = new HttpRequestMessage(HttpMethod.Post, "http://prepare.invalid/") { Content = new ByteArrayContent([]) };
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
