using System.Buffers;
using System.Net.Http.Headers;

namespace Vazuve.Platform;

/// <summary>The background half of a request: the exchange, the streaming of the body, the bundle checks.</summary>
public sealed partial class WebRequest
{
    private const int ChunkSize = 80 * 1024;

    private async Task RunAsync(WebClient web, BundleCache cache)
    {
        Outcome outcome;
        try
        {
            outcome = _kind == RequestKind.Bundle ? await FetchBundleAsync(web, cache).ConfigureAwait(false) : await ExchangeAsync(web, null).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            outcome = new Outcome(WebResult.ConnectionError, 0, $"{e.GetType().Name}: {e.Message}");
        }

        _engine!.Post(() => Complete(outcome));
    }

    private async Task<Outcome> FetchBundleAsync(WebClient web, BundleCache cache)
    {
        if (!BundleCache.IsSafeName(_cacheName)) return Unusable(BundleCache.UnsafeNameMessage(_cacheName));
        var cached = cache.PathOf(_cacheName, _hash);
        if (File.Exists(cached))
        {
            try
            {
                return Opened(await OpenCheckedAsync(cached).ConfigureAwait(false));
            }
            catch (BundleException e)
            {
                // A damaged copy is dropped and fetched again rather than reported: the source still has the good one.
                EngineLog.Warning($"{e.Message} The cached copy is removed and fetched again.");
                TryDelete(cached);
            }
        }

        if (LocalPath(Url) is { } local)
        {
            if (!File.Exists(local)) return new Outcome(WebResult.ConnectionError, 0, $"Cannot read {local}: the file does not exist.");
            try
            {
                return Opened(await OpenCheckedAsync(local).ConfigureAwait(false));
            }
            catch (BundleException e)
            {
                return Unusable(e.Message);
            }
        }

        return await ExchangeAsync(web, cache).ConfigureAwait(false);
    }

    private async Task<Bundle> OpenCheckedAsync(string path)
    {
        BundleDigest digest;
        try
        {
            digest = await BundleDigest.OfFileAsync(path, _abort.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BundleException($"Bundle {_cacheName} cannot be read from {path}: {e.Message}", e);
        }

        Check(digest, path);
        Interlocked.Exchange(ref _received, new FileInfo(path).Length);
        return Bundle.Open(path, _cacheName);
    }

    private void Check(BundleDigest digest, string source)
    {
        if (digest.Hash != _hash) throw new BundleException($"Bundle {_cacheName} from {source} fails its hash: expected {_hash}, got {digest.Hash}.");
        if (digest.Crc != _crc) throw new BundleException($"Bundle {_cacheName} from {source} fails its CRC: expected {_crc}, got {digest.Crc}.");
    }

    private async Task<Outcome> ExchangeAsync(WebClient web, BundleCache? cache)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Outcome(WebResult.ConnectionError, 0, $"Cannot request '{Url}': it is not an http or https address.");

        var stallAfter = web.StallTimeout;
        using var stall = new CancellationTokenSource(stallAfter, web.Time);
        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds), web.Time) : null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, stall.Token, timeout?.Token ?? CancellationToken.None);
        var token = linked.Token;
        long code = 0;
        IReadOnlyDictionary<string, string>? headers = null;
        try
        {
            using var message = new HttpRequestMessage(_kind == RequestKind.Post ? HttpMethod.Post : HttpMethod.Get, uri);
            if (_body is not null)
            {
                message.Content = new ByteArrayContent(_body);
                message.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            }

            using var response = await web.For(_certificatePolicy).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            stall.CancelAfter(stallAfter);
            code = (long)response.StatusCode;
            headers = HeadersOf(response);
            Interlocked.Exchange(ref _expected, response.Content.Headers.ContentLength ?? -1);
            if (cache is not null && code < 400)
                return Opened(await ReceiveBundleAsync(response.Content, cache, stall, stallAfter, token).ConfigureAwait(false), code, headers);

            using var memory = new MemoryStream(InitialCapacity(response.Content.Headers.ContentLength));
            await ReceiveAsync(response.Content, (chunk, t) => memory.WriteAsync(chunk, t), stall, stallAfter, token).ConfigureAwait(false);
            var data = memory.ToArray();
            return code >= 400
                ? new Outcome(WebResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), data, headers)
                : new Outcome(WebResult.Success, code, "", data, headers);
        }
        catch (BundleException e)
        {
            return new Outcome(WebResult.DataProcessingError, code, e.Message, null, headers);
        }
        catch (Exception e) when (e is OperationCanceledException || (e is IOException or HttpRequestException && token.IsCancellationRequested))
        {
            var reason = _abort.IsCancellationRequested ? "Request aborted"
                : timeout?.IsCancellationRequested == true ? "Request timeout"
                : $"No data received for {stallAfter.TotalSeconds:0.###} seconds";
            return new Outcome(WebResult.ConnectionError, code, reason, null, headers);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new Outcome(WebResult.ConnectionError, code, Describe(e), null, headers);
        }
    }

    private async Task ReceiveAsync(HttpContent content, Func<ReadOnlyMemory<byte>, CancellationToken, ValueTask> write, CancellationTokenSource stall, TimeSpan stallAfter, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            var body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                int read;
                while ((read = await body.ReadAsync(buffer.AsMemory(0, ChunkSize), token).ConfigureAwait(false)) > 0)
                {
                    stall.CancelAfter(stallAfter);
                    await write(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                    Received(read);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Streams the body into a partial file while hashing it, and names it in the cache only once it matches.</summary>
    private async Task<Bundle> ReceiveBundleAsync(HttpContent content, BundleCache cache, CancellationTokenSource stall, TimeSpan stallAfter, CancellationToken token)
    {
        string partial;
        FileStream file;
        try
        {
            file = cache.CreatePartial(out partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw CannotStore(e);
        }

        var committed = false;
        try
        {
            using var hasher = new BundleHasher();
            await using (file.ConfigureAwait(false))
            {
                await ReceiveAsync(content, async (chunk, t) =>
                {
                    hasher.Append(chunk.Span);
                    try
                    {
                        await file.WriteAsync(chunk, t).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        throw CannotStore(e);
                    }
                }, stall, stallAfter, token).ConfigureAwait(false);
            }

            Check(hasher.Finish(), Url);
            string final;
            try
            {
                // Not flushed to the device first: a file that a power cut leaves short fails the check when it is next opened.
                final = cache.Commit(partial, _cacheName, _hash);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw CannotStore(e);
            }

            committed = true;
            try
            {
                return Bundle.Open(final, _cacheName);
            }
            catch (BundleException)
            {
                // The published file itself is no archive; keeping it would only fail every later open.
                TryDelete(final);
                throw;
            }
        }
        finally
        {
            if (!committed) TryDelete(partial);
        }
    }

    private BundleException CannotStore(Exception e) => new($"Bundle {_cacheName} cannot be stored in the cache: {e.Message}", e);

    private Outcome Opened(Bundle bundle, long code = 0, IReadOnlyDictionary<string, string>? headers = null) =>
        new(WebResult.Success, code, "", null, headers, bundle);

    private static Outcome Unusable(string error) => new(WebResult.DataProcessingError, 0, error);

    /// <summary>The file a bundle address names: a file URI or a rooted path; null for a network address.</summary>
    private static string? LocalPath(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile) return uri.LocalPath;
        return Path.IsPathRooted(url) && !url.Contains("://", StringComparison.Ordinal) ? url : null;
    }

    private static int InitialCapacity(long? length) => length is > 0 and <= 64 * 1024 * 1024 ? (int)length.Value : 0;

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders group)
        {
            foreach (var (name, values) in group.NonValidated) headers[name] = string.Join(", ", values);
        }
    }

    /// <summary>The message with the causes that add to it, such as the reason a certificate was refused.</summary>
    private static string Describe(Exception e)
    {
        var text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            if (!text.Contains(inner.Message, StringComparison.Ordinal)) text += " " + inner.Message;
        }

        return text;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Cannot delete {path}: {e.Message}");
        }
    }
}
