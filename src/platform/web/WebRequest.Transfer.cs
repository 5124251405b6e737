/*
 * RunAsync drives one request to an Outcome and posts it to the engine, where Complete takes over.
 * A bundle is looked for in the cache, then as a local file, then over HTTP; other requests go
 * straight to ExchangeAsync. Passing a cache to ExchangeAsync makes it stream a good answer to
 * disk through ReceiveBundleAsync, while without one the body is gathered in memory. Both ways
 * read through ReceiveAsync, which enforces the length limit and feeds the stall watch. Bundle
 * faults travel as BundleException and become outcomes in the callers, and _abort cancels the work
 * at its awaits.
 */
using System.Buffers;
using System.Net.Http.Headers;

namespace Vazuve.Platform;

/// <summary>The background half of a request: the exchange, the streaming of the body, the bundle checks.</summary>
public sealed partial class WebRequest
{
    private const int ChunkSize = 80 * 1024;

    private async Task RunAsync(WebClient web, BundleCache cache)
    {
        // Whatever escapes the fetch still becomes an outcome, so Complete is posted even then. An
        // abort while a cached file is being hashed ends up here, since OpenCheckedAsync converts
        // only file errors.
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

    /// <summary>
    /// Sources are tried from nearest to farthest; only a faulty cached copy falls through to the
    /// next one.
    /// </summary>
    private async Task<Outcome> FetchBundleAsync(WebClient web, BundleCache cache)
    {
        // The name is checked before PathOf builds a file path from it.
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

        // A local bundle is opened where it lies and not copied into the cache. A fault in it is
        // final, as there is no other source to try.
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

    /// <summary>
    /// Checks a file's digest before opening it, on every use. Null means the bundle is sound but
    /// the request did not ask for it to be opened.
    /// </summary>
    private async Task<Bundle?> OpenCheckedAsync(string path)
    {
        BundleDigest digest;
        try
        {
            digest = await BundleDigest.OfFileAsync(path, _abort.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // As a BundleException, an unreadable file is handled like a damaged one: a cached
            // copy is removed and fetched again, a local one is reported.
            throw new BundleException($"Bundle {_cacheName} cannot be read from {path}: {e.Message}", e);
        }

        Check(digest, path);
        // Nothing was streamed, so the received count is set to the whole file length at once.
        Interlocked.Exchange(ref _received, new FileInfo(path).Length);
        return _opens ? Bundle.Open(path, _cacheName) : null;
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

        // The window already runs while connecting and waiting for headers. Declared outside the
        // try, the watch can still give its reason in the catch blocks.
        using var pace = new Pace(web.StallTimeout, web.StallBytes, web.Time);
        // This bounds the whole exchange and is not restarted by progress, unlike the stall watch;
        // zero or less means no such bound.
        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds), web.Time) : null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, pace.Token, timeout?.Token ?? CancellationToken.None);
        var token = linked.Token;
        // Kept outside the try so that a failure halfway through the body still reports the status
        // and headers. The code stays 0 if no answer arrived.
        long code = 0;
        IReadOnlyDictionary<string, string>? headers = null;
        try
        {
            using var message = new HttpRequestMessage(_kind == RequestKind.Post ? HttpMethod.Post : HttpMethod.Get, uri);
            // A post always says what it carries, also when it carries nothing.
            if (_kind == RequestKind.Post)
            {
                message.Content = new ByteArrayContent(_body ?? []);
                message.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            }

            // Returning at the headers leaves the body to ReceiveAsync; otherwise the client would
            // buffer it before the limit and progress count could apply.
            using var response = await web.For(_certificatePolicy).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            pace.Restart();
            code = (long)response.StatusCode;
            headers = HeadersOf(response);
            var announced = response.Content.Headers.ContentLength;
            // -1 stands for a length the server did not announce.
            Interlocked.Exchange(ref _expected, announced ?? -1);
            // A bundle request answered with, say, 404 skips this branch, so the error page is
            // read into memory and reported as a protocol error instead of being hashed.
            if (cache is not null && code < 400)
                return Opened(await ReceiveBundleAsync(response.Content, announced, cache, web, pace, token).ConfigureAwait(false), code, headers);

            var limit = _maxBodyBytes ?? web.MaxBodyBytes;
            // With no announced length this comparison is false, and the limit is enforced while
            // reading.
            if (announced > limit) return new Outcome(WebResult.ConnectionError, code, TooLong(announced.Value, limit), null, headers);
            using var memory = new MemoryStream(InitialCapacity(announced));
            if (!await ReceiveAsync(response.Content, limit, (chunk, t) => memory.WriteAsync(chunk, t), pace, token).ConfigureAwait(false))
                return new Outcome(WebResult.ConnectionError, code, TooLong(limit), null, headers);

            var data = memory.ToArray();
            return code >= 400
                ? new Outcome(WebResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), data, headers)
                : new Outcome(WebResult.Success, code, "", data, headers);
        }
        catch (BundleException e)
        {
            return new Outcome(WebResult.DataProcessingError, code, e.Message, null, headers, Store: e.Store);
        }
        catch (Exception e) when (e is OperationCanceledException || (e is IOException or HttpRequestException && token.IsCancellationRequested))
        {
            // A cancelled transfer may surface as an I/O or HTTP error, so the sources are asked
            // which one fired. An abort is named before a time-out, and a time-out before a stall.
            var reason = _abort.IsCancellationRequested ? "Request aborted"
                : timeout?.IsCancellationRequested == true ? "Request timeout"
                : pace.Reason;
            return new Outcome(WebResult.ConnectionError, code, reason, null, headers);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new Outcome(WebResult.ConnectionError, code, Describe(e), null, headers);
        }
    }

    /// <summary>
    /// Streams the body to <paramref name="write"/> while it stays within <paramref name="limit"/> bytes;
    /// false, with nothing past the limit written, when the body is longer.
    /// </summary>
    private async Task<bool> ReceiveAsync(HttpContent content, long limit, Func<ReadOnlyMemory<byte>, CancellationToken, ValueTask> write, Pace pace, CancellationToken token)
    {
        // The pool may hand out a larger array, hence the explicit ChunkSize slices below. The
        // array is reused for the next read, so write must be done with its chunk when it
        // completes.
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            var body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(buffer.AsMemory(0, ChunkSize), token).ConfigureAwait(false)) > 0)
                {
                    pace.Moved(read);
                    // With a limit of 100,000 and 81,920 bytes taken, a read of 20,000 exceeds the
                    // 18,080 left and is dropped whole. Subtracting cannot overflow, because total
                    // never passes limit.
                    if (read > limit - total) return false;
                    total += read;
                    await write(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                    Received(read);
                }

                return true;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Streams the body into a partial file while hashing it, and names it in the cache only once it matches.</summary>
    private async Task<Bundle?> ReceiveBundleAsync(HttpContent content, long? announced, BundleCache cache, WebClient web, Pace pace, CancellationToken token)
    {
        // A listed size, even 0, is the exact ceiling; a negative one means none is listed. A body
        // shorter than listed is left for the digest check to refuse.
        var limit = _size >= 0 ? _size : web.MaxBodyBytes;
        if (announced > limit) throw Longer(announced.Value, limit);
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
            // The file is closed at the end of this block, before the check and before Commit
            // receives its path.
            await using (file.ConfigureAwait(false))
            {
                var whole = await ReceiveAsync(content, limit, async (chunk, t) =>
                {
                    hasher.Append(chunk.Span);
                    try
                    {
                        await file.WriteAsync(chunk, t).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // Wrapped here, a disk error is reported as a storage fault; as a bare
                        // IOException it would pass for a connection error in ExchangeAsync.
                        throw CannotStore(e);
                    }
                }, pace, token).ConfigureAwait(false);
                if (!whole) throw Longer(null, limit);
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

            // From here the finally block leaves the partial path alone; every earlier failure,
            // including a failed check or commit, deletes it.
            committed = true;
            if (!_opens) return null;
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

    private BundleException Longer(long? announced, long limit)
    {
        var bound = _size >= 0 ? $"its listed {limit} bytes" : $"the bound of {limit} bytes for a bundle that no list names";
        return new($"Bundle {_cacheName} from {Url} is longer than {bound}{(announced is { } length ? $": {length} bytes are announced" : "")}.");
    }

    private static string TooLong(long limit) => $"The answer is longer than the bound of {limit} bytes.";

    private static string TooLong(long announced, long limit) => $"The answer announces {announced} bytes, more than the bound of {limit}.";

    /// <summary>
    /// Store carries the kind of storage fault through to the outcome that ExchangeAsync builds.
    /// </summary>
    private BundleException CannotStore(Exception e) => new($"Bundle {_cacheName} cannot be stored in the cache: {e.Message}", e) { Store = StoreFaults.Of(e) };

    /// <summary>
    /// The code stays 0 for a cached or local bundle, which involved no HTTP answer.
    /// </summary>
    private Outcome Opened(Bundle? bundle, long code = 0, IReadOnlyDictionary<string, string>? headers = null) =>
        new(WebResult.Success, code, "", null, headers, bundle);

    private static Outcome Unusable(string error) => new(WebResult.DataProcessingError, 0, error);

    /// <summary>The file a bundle address names: a file URI or a rooted path; null for a network address.</summary>
    private static string? LocalPath(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile) return uri.LocalPath;
        // A relative path also gives null, and ExchangeAsync then refuses it as not being an http
        // or https address.
        return Path.IsPathRooted(url) && !url.Contains("://", StringComparison.Ordinal) ? url : null;
    }

    /// <summary>
    /// Only a hint: an unknown, zero or over 64 MiB length starts the stream empty, and it grows as
    /// data arrives.
    /// </summary>
    private static int InitialCapacity(long? length) => length is > 0 and <= 64 * 1024 * 1024 ? (int)length.Value : 0;

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        // Response and content headers are separate collections; on a shared name the content's
        // value wins. Repeated values are joined, so Vary sent as "A" and "B" reads "A, B".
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
            // An inner message already contained in the text is skipped, so wrappers that quote
            // their cause do not repeat it.
            if (!text.Contains(inner.Message, StringComparison.Ordinal)) text += " " + inner.Message;
        }

        return text;
    }

    /// <summary>
    /// Failure is only logged, so cleanup in a catch or finally block does not replace the error
    /// being reported. A file that is already gone is no error to File.Delete.
    /// </summary>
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
