using SkiaSharp;
using Vazuve.PageScripts;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>
/// The pictures of one page, decoded off the main thread as they arrive and kept within the page's budget:
/// the bytes fetched for the page and its pictures, and four bytes for each pixel kept. Past the budget no
/// further picture is shown, and one warning says why. Disposing frees the pixels at once, without waiting
/// for the collector; it happens on the main thread, which alone draws them.
/// </summary>
internal sealed class PagePictures(string page, long budget) : IDisposable
{
    /// <summary>The widest and tallest picture that a page may show.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels of one picture: 64 MB once decoded.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    // Kept no wider than a view is likely to be, and small enough that handing one to the context fits in a frame.
    private const int KeptWidth = 2048;
    private const long KeptPixels = 2L * 1024 * 1024;

    private readonly Dictionary<string, CanvasImage> _images = new(StringComparer.Ordinal);
    private readonly HashSet<string> _tried = new(StringComparer.Ordinal);
    private readonly Lock _spending = new();
    private DecodeBuffer _buffer = new();
    private long _spent;

    public IReadOnlyDictionary<string, CanvasImage> Images => _images;

    /// <summary>True once the budget is spent: no further picture is fetched.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Whether to fetch a picture: once for each address, and none once the budget is spent.</summary>
    public bool Wants(string address) => !IsFull && _tried.Add(address);

    /// <summary>Counts what was fetched for the page itself.</summary>
    public void Charge(long bytes) => _spent += bytes;

    /// <summary>
    /// Decodes a picture that arrived, within a script's time limit; one that is refused, damaged, too slow or
    /// past the budget is not shown.
    /// </summary>
    public async Task AddAsync(string address, byte[] bytes, CancellationToken cancel)
    {
        if (IsFull || !Spend(bytes.Length)) return;
        var buffer = _buffer;
        var decoding = Task.Run(() => PictureDecoder.DecodeFitted(bytes, Refuse, KeptWidth, KeptPixels, buffer), CancellationToken.None);
        (SKImage? Image, string Problem) decoded;
        try
        {
            decoded = await decoding.WaitAsync(PageScriptLimits.Time, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is TimeoutException or OperationCanceledException)
        {
            // A decode cannot be stopped: it keeps its buffer, and what it makes is freed, when it ends.
            _buffer = new DecodeBuffer();
            _ = decoding.ContinueWith(
                t =>
                {
                    if (t.IsCompletedSuccessfully) t.Result.Image?.Dispose();
                    buffer.Dispose();
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
            if (e is OperationCanceledException) throw;
            EngineLog.Warning($"The picture {EngineLog.Quote(address)} took longer than {PageScriptLimits.Time.TotalSeconds:0} s to decode and is not shown.");
            return;
        }

        if (decoded.Image is not { } image) return;
        _images[address] = new CanvasImage([], address) { HostHandle = image, Width = image.Width, Height = image.Height };
    }

    public void Dispose()
    {
        EndLoading();
        foreach (var image in _images.Values) (image.HostHandle as SKImage)?.Dispose();
        _images.Clear();
    }

    /// <summary>Frees what decoding needs once the page's pictures have all arrived.</summary>
    public void EndLoading() => _buffer.Dispose();

    // Judged from the header, before any pixel is made.
    private string? Refuse(int width, int height)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || (long)width * height > MaxPixels)
        {
            return $"it is {width} × {height} pixels, and a page's picture is at most {MaxSide} a side and {MaxPixels} in all";
        }

        var (keptWidth, keptHeight) = PictureDecoder.FitSize(width, height, KeptWidth, KeptPixels);
        return Spend(4L * keptWidth * keptHeight) ? null : "the page's budget is spent";
    }

    // A decode that outlived its time limit may still judge its header while the next picture arrives.
    private bool Spend(long bytes)
    {
        lock (_spending)
        {
            if (_spent + bytes <= budget)
            {
                _spent += bytes;
                return true;
            }

            if (IsFull) return false;
            IsFull = true;
        }

        EngineLog.Warning($"{EngineLog.Quote(page)} brought more than its budget of {budget >> 20} MB; its further pictures are not shown.");
        return false;
    }
}
