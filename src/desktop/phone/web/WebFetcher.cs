using System.Net.Http.Headers;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>The bytes behind an address, with the HTTP status (200 for a file).</summary>
internal sealed record Fetched(byte[] Bytes, int Status, string Url);

/// <summary>Reads http, https and file addresses for the web view, off the main thread.</summary>
internal static class WebFetcher
{
    private const int RedirectLimit = 10;

    /// <summary>The longest time that one address may take, its whole body included.</summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    // Redirects are followed here, so that each target is checked: the web never leads to a local file.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsLoadable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme is "http" or "https" || uri.IsFile);

    /// <summary>
    /// Raises <see cref="IOException"/> or <see cref="HttpRequestException"/> when nothing can be read, or
    /// when the answer is larger than <paramref name="limit"/> bytes.
    /// </summary>
    public static async Task<Fetched> FetchAsync(string url, string userAgent, int limit, CancellationToken cancel)
    {
        // The client's own time-out ends at the headers; a body that trickles in is held to the deadline here.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(Deadline);
        try
        {
            return await FetchWithinAsync(url, userAgent, limit, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new IOException($"{url} took longer than {Deadline.TotalSeconds:0} s");
        }
    }

    /// <summary>A page from the web may not reach into the phone's files; a file page may use both.</summary>
    public static bool MayUse(string pageUrl, string resourceUrl) =>
        IsLoadable(resourceUrl) && (!new Uri(resourceUrl).IsFile || new Uri(pageUrl).IsFile);

    private static async Task<Fetched> FetchWithinAsync(string url, string userAgent, int limit, CancellationToken cancel)
    {
        var uri = new Uri(url);
        if (uri.IsFile)
        {
            await using var file = File.OpenRead(uri.LocalPath);
            return new Fetched(await ReadAsync(file, file.Length, limit, url, cancel).ConfigureAwait(false), 200, url);
        }

        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.UserAgent.Clear();
            request.Headers.TryAddWithoutValidation("User-Agent", userAgent);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                if (hop == RedirectLimit) throw new IOException($"more than {RedirectLimit} redirects");
                var target = new Uri(uri, location);
                if (target.Scheme is not ("http" or "https")) throw new IOException($"a redirect to {target.Scheme}: is refused");
                uri = target;
                continue;
            }

            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var bytes = await ReadAsync(body, response.Content.Headers.ContentLength, limit, uri.AbsoluteUri, cancel).ConfigureAwait(false);
            return new Fetched(bytes, status, uri.AbsoluteUri);
        }
    }

    private static async Task<byte[]> ReadAsync(Stream source, long? length, int limit, string url, CancellationToken cancel)
    {
        if (length > limit) throw new IOException($"{url} is larger than {limit} bytes");
        if (length is { } known) return await ReadKnownAsync(source, (int)known, url, cancel).ConfigureAwait(false);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (bytes.Length + read > limit) throw new IOException($"{url} is larger than {limit} bytes");
            bytes.Write(buffer, 0, read);
        }

        return bytes.ToArray();
    }

    // Into one array of the announced length, so that a large body is not copied through a growing buffer;
    // a body that goes on past it is refused.
    private static async Task<byte[]> ReadKnownAsync(Stream source, int length, string url, CancellationToken cancel)
    {
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        var filled = await source.ReadAtLeastAsync(bytes, length, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        if (filled < length) return bytes[..filled];
        var more = new byte[1];
        if (await source.ReadAsync(more, cancel).ConfigureAwait(false) > 0) throw new IOException($"{url} is longer than it said");
        return bytes;
    }
}
