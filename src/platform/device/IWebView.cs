namespace Vazuve.Platform;

/// <summary>
/// An in-app browser view over the game, placed by margins in pixels from the window's edges. Pages talk to
/// the game only through the message channel: a script calls <c>webview.send(text)</c> and the text arrives
/// at <see cref="WebViewCallbacks.Message"/>. Callbacks arrive on the main thread.
/// </summary>
public interface IWebView : IDisposable
{
    void Init(WebViewCallbacks callbacks, WebViewOptions options);

    void SetMargins(int left, int top, int right, int bottom);

    bool Visible { get; set; }

    /// <summary>Text size in percent.</summary>
    int TextZoom { get; set; }

    /// <summary>Loads an http, https or file address.</summary>
    void LoadUrl(string url);

    /// <summary>Runs a script in the current page.</summary>
    void EvaluateJS(string script);

    bool CanGoBack { get; }

    bool CanGoForward { get; }

    void GoBack();

    void GoForward();

    void Reload();
}

/// <summary>Each receives the message or the address concerned; a null one is not called.</summary>
public sealed class WebViewCallbacks
{
    public Action<string>? Message { get; init; }
    public Action<string>? Error { get; init; }
    public Action<string>? HttpError { get; init; }
    public Action<string>? Started { get; init; }
    public Action<string>? Loaded { get; init; }

    /// <summary>A link with a scheme other than http, https or file: the view stays where it is.</summary>
    public Action<string>? Hooked { get; init; }
}

/// <param name="UserAgent">Null for the view's own.</param>
public sealed record WebViewOptions(bool Transparent = false, bool Zoom = true, string? UserAgent = null, bool ForceDark = false);
