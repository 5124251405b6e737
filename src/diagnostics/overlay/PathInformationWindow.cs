namespace ZOZurorede.Runtime;

/// <summary>The folders the game reads and writes; the log goes to standard output, not to a file.</summary>
public sealed class PathInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Path Information</b>";

    protected override Row[] Rows =>
    [
        new("Current Directory", Environment.CurrentDirectory.Replace('\\', '/')),
        new("Data Path", Known(Engine.Resources.Root)),
        new("Persistent Data Path", Known(Engine.App.PersistentDataPath)),
        new("Streaming Assets Path", Known(Engine.App.StreamingAssetsPath)),
        new("Temporary Cache Path", Unavailable),
        new("Console Log Path", Unavailable),
    ];
}
