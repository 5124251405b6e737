using System.Net.Http.Headers;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>The bytes behind an address, with the HTTP status (200 for a file).</summary>
internal sealed record Fetched(byte[] Bytes, int Status, string Url);

/// <summary>Reads http, https and file addresses for the web view, off the main thread.</summary>
internal static class WebFetcher
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public static bool IsLoadable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme is "http" or "https" || uri.IsFile);

    /// <summary>Raises <see cref="IOException"/> or <see cref="HttpRequestException"/> when nothing can be read.</summary>
    public static async Task<Fetched> FetchAsync(string url, string userAgent, CancellationToken cancel)
    {
        var uri = new Uri(url);
        if (uri.IsFile) return new Fetched(await File.ReadAllBytesAsync(uri.LocalPath, cancel).ConfigureAwait(false), 200, url);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.UserAgent.Clear();
        request.Headers.TryAddWithoutValidation("User-Agent", userAgent);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
        using var response = await Http.SendAsync(request, cancel).ConfigureAwait(false);
        var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        return new Fetched(bytes, (int)response.StatusCode, response.RequestMessage?.RequestUri?.AbsoluteUri ?? url);
    }

    /// <summary>A page from the web may not reach into the phone's files; a file page may use both.</summary>
    public static bool MayUse(string pageUrl, string resourceUrl) =>
        IsLoadable(resourceUrl) && (!new Uri(resourceUrl).IsFile || new Uri(pageUrl).IsFile);
}
