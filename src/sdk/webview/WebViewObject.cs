using Vazuve.Platform;

namespace Orvane;

/// <summary>Holds the host's web view on its own scene object; the view closes when the object is destroyed.</summary>
public sealed class WebViewObject : Component
{
    /// <summary>The name of the scene object that carries the view.</summary>
    public const string ObjectName = "WebViewObject";

    public IWebView? View { get; internal set; }

    protected override void OnDestroyed()
    {
        View?.Dispose();
        View = null;
    }
}
