namespace Vazuve.Platform;

/// <summary>What a host supplies to the engine; each is absent until the host sets it.</summary>
public sealed class HostServices
{
    public IGraphicsDevice? Graphics { get; set; }
    public ICanvas? Canvas { get; set; }
    public IClipboard? Clipboard { get; set; }

    /// <summary>The phone's Java side; absent off the phone.</summary>
    public IJavaBridge? Java { get; set; }

    public INotificationService? Notifications { get; set; }

    public ICrashAgent? CrashAgent { get; set; }

    /// <summary>Opens a new, hidden web view.</summary>
    public Func<IWebView>? CreateWebView { get; set; }
}

public interface IClipboard
{
    string Text { get; set; }
}
