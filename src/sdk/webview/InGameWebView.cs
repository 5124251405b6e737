using Vazuve.Platform;

namespace Orvane;

/// <summary>
/// Shows a web page over the game: a remote page by its address, or a page packaged with the game, which is
/// copied with its picture and script into the persistent folder so its relative references resolve there.
/// </summary>
public sealed class InGameWebView : Component
{
    private static readonly string[] PackagedExtensions = [".jpg", ".js", ".html"];

    public static InGameWebView? Instance { get; private set; }

    public string Url = "";

    public WebViewObject? webView;

    protected override void OnStarted()
    {
        Instance = this;
        SetUp();
    }

    /// <summary>Keeps the absolute, escaped form of an absolute address; anything else raises <see cref="UriFormatException"/>.</summary>
    public void SetUrl(string url) => Url = new Uri(url, UriKind.Absolute).AbsoluteUri;

    public void OpenUrl(bool isFullScreen, int left, int top, int right, int bottom)
    {
        // A view rebuilt here gets the requested margins too, so the page never opens at an unexpected size.
        if (Engine.Current.Scenes.Find(WebViewObject.ObjectName) is null) SetUp();
        if (webView?.View is not { } view)
        {
            EngineLog.Error("InGameWebView: this host has no web view.");
            return;
        }

        if (isFullScreen) view.SetMargins(0, 0, 0, 0);
        else view.SetMargins(left, top, right, bottom);
        StartTask(LoadPage(view));
    }

    public void Close()
    {
        if (webView?.View is { } view) view.Visible = false;
    }

    public void GoBack() => webView?.View?.GoBack();

    public void GoForward() => webView?.View?.GoForward();

    public void Reload() => webView?.View?.Reload();

    private void SetUp()
    {
        var holder = new SceneObject(WebViewObject.ObjectName);
        webView = holder.AddComponent<WebViewObject>();
        holder.KeepAcrossLoads();
        if (Engine.Current.Host.CreateWebView is not { } create) return;
        var view = create();
        webView.View = view;
        view.Init(
            new WebViewCallbacks
            {
                Message = message => EngineLog.Info(string.Format("CallFromJS[{0}]", EngineLog.Quote(message))),
                Error = message => EngineLog.Error(string.Format("CallOnError[{0}]", EngineLog.Quote(message))),
                Loaded = url =>
                {
                    EngineLog.Info(string.Format("CallOnLoaded[{0}]", EngineLog.Quote(url)));
                    view.EvaluateJS("webview.send('ua=' + navigator.userAgent);");
                },
                Started = url => EngineLog.Info(string.Format("CallOnStarted[{0}]", EngineLog.Quote(url))),
                Hooked = url => EngineLog.Info(string.Format("CallOnHooked[{0}]", EngineLog.Quote(url))),
            },
            new WebViewOptions(Transparent: false, Zoom: true, UserAgent: null, ForceDark: false));
        view.Visible = false;
    }

    private IEnumerator<Wait> LoadPage(IWebView view)
    {
        view.TextZoom = 100;
        view.Visible = true;
        if (Url.StartsWith("http", StringComparison.Ordinal))
        {
            view.LoadUrl(Url.Replace(" ", "%20"));
            yield break;
        }

        if (!IsInsidePackage(Url))
        {
            EngineLog.Error($"InGameWebView: the page '{Url}' is not a path inside the packaged folder; nothing is copied or loaded.");
            yield break;
        }

        foreach (var extension in PackagedExtensions)
        {
            var name = Url.Replace(".html", extension);
            var source = Path.Combine(Engine.Current.App.StreamingAssetsPath, name);
            var data = Engine.Current.Data;
            byte[]? bytes = null;
            if (source.Contains("://"))
            {
                using var request = WebRequest.Get(source);
                yield return request.Send();
                if (request.Result == WebResult.Success) bytes = request.Data;
            }
            else if (File.Exists(source))
            {
                bytes = File.ReadAllBytes(source);
            }

            if (bytes is null)
            {
                if (extension == ".html") EngineLog.Error($"InGameWebView: the packaged page '{name}' does not exist.");
                continue;
            }

            if (!data.TryWrite("web view's pages", () => data.Write(name, bytes))) continue;
            if (extension == ".html") view.LoadUrl("file://" + data.File(name).Replace(" ", "%20"));
        }
    }

    /// <summary>A relative path that stays below its folder: no root, no drive and no "..".</summary>
    private static bool IsInsidePackage(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains(':') && !path.Replace('\\', '/').Split('/').Contains("..");
}
