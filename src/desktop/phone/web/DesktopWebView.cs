using Vazuve.Platform;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>A loaded page: its document, its decoded pictures and its script world.</summary>
internal sealed record LoadedPage(WebDocument Document, PagePictures Pictures, PageScriptProcess Script);

/// <summary>
/// The desktop phone's web view. Pages load on a worker, one job at a time, and their scripts run in a process
/// of their own that leaving the page ends; what the game sees (callbacks, the shown page) changes on the main
/// thread. Every page is outside input: what it brings is capped in size, depth and time. The page is drawn in a panel within the
/// margins; the wheel scrolls it, a click follows a link, and Ctrl with the wheel zooms the text when allowed.
/// </summary>
internal sealed class DesktopWebView : IWebView
{
    private readonly SemaphoreSlim _worker = new(1, 1);
    private readonly List<string> _history = [];
    private readonly string _defaultUserAgent;
    private readonly int _pageLimit;
    private readonly long _pageBudget;
    private readonly WebViewPanel _panel;
    private WebViewCallbacks _callbacks = new();
    private WebViewOptions _options = new();
    private CancellationTokenSource _cancel = new();
    private int _current = -1;
    private int _navigation;
    private bool _disposed;

    public DesktopWebView(int apiLevel, int pageLimit, long pageBudget)
    {
        (_pageLimit, _pageBudget) = (pageLimit, pageBudget);
        _defaultUserAgent = $"VazuveWebView/1.0 (Android {apiLevel}; Desktop Phone)";
        _panel = new WebViewPanel(this);
        Engine.Current.AddToFrame(FrameStage.Overlay, Frame);
    }

    public LoadedPage? Page { get; private set; }

    public WebViewOptions Options => _options;

    public string UserAgent => _options.UserAgent ?? _defaultUserAgent;

    public (int Left, int Top, int Right, int Bottom) Margins { get; private set; }

    public bool Visible { get; set; }

    public int TextZoom { get; set; } = 100;

    public IReadOnlyList<string> History => _history;

    public bool CanGoBack => _current > 0;

    public bool CanGoForward => _current < _history.Count - 1;

    /// <summary>True while a page is loading or a script is running.</summary>
    public bool IsBusy => _worker.CurrentCount == 0;

    public void Init(WebViewCallbacks callbacks, WebViewOptions options)
    {
        _callbacks = callbacks;
        _options = options;
    }

    public void SetMargins(int left, int top, int right, int bottom) => Margins = (left, top, right, bottom);

    public void LoadUrl(string url)
    {
        _history.RemoveRange(_current + 1, _history.Count - _current - 1);
        _history.Add(url);
        _current = _history.Count - 1;
        Navigate(url);
    }

    public void GoBack()
    {
        if (!CanGoBack) return;
        Navigate(_history[--_current]);
    }

    public void GoForward()
    {
        if (!CanGoForward) return;
        Navigate(_history[++_current]);
    }

    public void Reload()
    {
        if (_current >= 0) Navigate(_history[_current]);
    }

    public void EvaluateJS(string script)
    {
        if (Page is not { } page)
        {
            EngineLog.Warning("The web view has no page to run a script in.");
            return;
        }

        var cancel = _cancel.Token;
        _ = Task.Run(() => OnWorker(async () =>
        {
            if (await page.Script.RunAsync(script, fromGame: true, cancel).ConfigureAwait(false) is { } failure) EngineLog.Warning($"A web page script failed: {EngineLog.Quote(failure)}");
        }));
    }

    /// <summary>
    /// Follows a link of the shown page: loadable addresses navigate, other schemes are handed to the game.
    /// Only the game opens local files; a link of a page from the web to one is refused.
    /// </summary>
    public void Follow(string url)
    {
        if (!WebFetcher.IsLoadable(url)) Raise(_callbacks.Hooked, url);
        else if (Page is { } page && !WebFetcher.MayUse(page.Document.Url, url)) Raise(_callbacks.Error, $"{url}: a page from the web cannot open local files");
        else LoadUrl(url);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancel.Cancel();
        Engine.Current.RemoveFromFrame(FrameStage.Overlay, Frame);
        Page?.Pictures.Dispose();
        Page = null;
    }

    private void Navigate(string url)
    {
        // Leaving a page ends its scripts at once, whatever they are doing.
        _cancel.Cancel();
        _cancel = new CancellationTokenSource();
        var cancel = _cancel.Token;
        var navigation = ++_navigation;
        Raise(_callbacks.Started, url);
        if (!WebFetcher.IsLoadable(url))
        {
            Raise(_callbacks.Error, $"{url}: only http, https and file addresses can be loaded");
            return;
        }

        _ = Task.Run(() => OnWorker(async () =>
        {
            try
            {
                var page = await LoadAsync(url, cancel).ConfigureAwait(false);
                Engine.Current.Post(() =>
                {
                    if (_disposed || navigation != _navigation)
                    {
                        page.Script.Dispose();
                        page.Pictures.Dispose();
                        return;
                    }

                    // The page left frees its pictures now; its scripts ended when the navigation began.
                    Page?.Pictures.Dispose();
                    Page = page;
                    _panel.Reset();
                    _callbacks.Loaded?.Invoke(url);
                });
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
            }
            catch (Exception e)
            {
                // Whatever ends a load, the game hears of it through the error callback.
                Raise(_callbacks.Error, $"{url}: {e.Message}");
            }
        }));
    }

    private async Task<LoadedPage> LoadAsync(string url, CancellationToken cancel)
    {
        // The script process starts while the page downloads; leaving the page, or disposing the view, cancels
        // its navigation and so ends it.
        var script = new PageScriptProcess(UserAgent, Send);
        cancel.Register(script.Dispose);
        script.Prepare();
        try
        {
            return await LoadAsync(url, script, cancel).ConfigureAwait(false);
        }
        catch
        {
            script.Dispose();
            throw;
        }
    }

    private async Task<LoadedPage> LoadAsync(string url, PageScriptProcess script, CancellationToken cancel)
    {
        var fetched = await WebFetcher.FetchAsync(url, UserAgent, _pageLimit, cancel).ConfigureAwait(false);
        if (fetched.Status >= 400) Raise(_callbacks.HttpError, $"{fetched.Url}: HTTP {fetched.Status}");
        var document = WebDocument.Parse(System.Text.Encoding.UTF8.GetString(fetched.Bytes), fetched.Url);
        var pictures = new PagePictures(document.Url, _pageBudget);
        try
        {
            pictures.Charge(fetched.Bytes.Length);
            foreach (var block in document.Blocks)
            {
                if (pictures.IsFull) break;
                if (block.Kind != BlockKind.Image || !WebFetcher.MayUse(document.Url, block.Address!) || !pictures.Wants(block.Address!)) continue;
                if (await TryFetch(block.Address!, cancel).ConfigureAwait(false) is { } bytes) await pictures.AddAsync(block.Address!, bytes, cancel).ConfigureAwait(false);
            }

            pictures.EndLoading();

            await RunScriptsAsync(document, script, cancel).ConfigureAwait(false);
            return new LoadedPage(document, pictures, script);
        }
        catch
        {
            pictures.Dispose();
            throw;
        }
    }

    private async Task RunScriptsAsync(WebDocument document, PageScriptProcess script, CancellationToken cancel)
    {
        script.Describe(document.Url, document.Title);
        foreach (var (source, code) in document.Scripts)
        {
            var text = code;
            if (source is not null && WebFetcher.MayUse(document.Url, source) && await TryFetch(source, cancel).ConfigureAwait(false) is { } bytes)
            {
                text = System.Text.Encoding.UTF8.GetString(bytes);
            }

            if (text is not null && await script.RunAsync(text, fromGame: false, cancel).ConfigureAwait(false) is { } failure)
            {
                EngineLog.Warning($"A script of {EngineLog.Quote(document.Url)} failed: {EngineLog.Quote(failure)}");
            }
        }
    }

    private async Task<byte[]?> TryFetch(string url, CancellationToken cancel)
    {
        try
        {
            var fetched = await WebFetcher.FetchAsync(url, UserAgent, _pageLimit, cancel).ConfigureAwait(false);
            return fetched.Status < 400 ? fetched.Bytes : null;
        }
        catch (Exception e) when (e is IOException or HttpRequestException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Send(string message) => Raise(_callbacks.Message, message);

    private void Raise(Action<string>? callback, string text)
    {
        if (callback is null) return;
        Engine.Current.Post(() =>
        {
            if (!_disposed) callback(text);
        });
    }

    private async Task OnWorker(Func<Task> job)
    {
        await _worker.WaitAsync().ConfigureAwait(false);
        try
        {
            await job().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            _worker.Release();
        }
    }

    private void Frame()
    {
        if (Visible && Engine.Current.Host.Canvas is { } canvas) _panel.Frame(canvas, Engine.Current.Input);
    }
}
