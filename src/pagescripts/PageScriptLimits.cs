namespace Vazuve.PageScripts;

/// <summary>What one web page's scripts may take, shared by the script process and the view that starts it.</summary>
public static class PageScriptLimits
{
    /// <summary>How long one script may run.</summary>
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(2);

    /// <summary>What the interpreter lets a page's scripts allocate.</summary>
    public const long Memory = 64_000_000;

    /// <summary>The heap of the whole script process, which the runtime enforces before each allocation.</summary>
    public const long Heap = 256L * 1024 * 1024;

    /// <summary>The stack that scripts run on, large so that the interpreter's guards act before it runs out.</summary>
    public const int Stack = 256 * 1024 * 1024;

    /// <summary>The longest text that one <c>webview.send</c> may carry to the game.</summary>
    public const int MessageLength = 64 * 1024;

    /// <summary>The messages that one page may send to the game; later ones are dropped.</summary>
    public const int Messages = 1000;
}
