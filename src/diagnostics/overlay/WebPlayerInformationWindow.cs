namespace ZOZurorede.Runtime;

/// <summary>The page's address when the game runs in a browser, which it never does here.</summary>
public sealed class WebPlayerInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Web Player Information</b>";

    protected override Row[] Rows => [new("Absolute URL", Unavailable)];
}
