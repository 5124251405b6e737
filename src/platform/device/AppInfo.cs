namespace Vazuve.Platform;

public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    LinuxPlayer,
    LinuxEditor,
    WindowsPlayer,
    WindowsEditor,
    OSXPlayer,
    OSXEditor,
}

/// <summary>Languages the system can report; the names are the ones the game stores and sends.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English, Estonian,
    Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian, Japanese, Korean,
    Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian, Slovak, Slovenian,
    Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional, Hindi, Unknown,
}

/// <summary>The application: its folders, identity, language, frame rate and way out.</summary>
public sealed class AppInfo
{
    internal AppInfo(EngineOptions options)
    {
        PersistentDataPath = Path.GetFullPath(options.PersistentDataPath);
        StreamingAssetsPath = options.StreamingAssetsPath.Length == 0 ? "" : Path.GetFullPath(options.StreamingAssetsPath);
        Platform = options.Platform;
        IsEditor = options.IsEditor;
        Version = options.Version;
        Identifier = options.Identifier;
        ProductName = options.ProductName;
        SystemLanguage = options.SystemLanguage;
        Show = options.Show;
    }

    /// <summary>The switches the game should start with, by name; null when the player named none.</summary>
    public IReadOnlyList<string>? Show { get; }

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public RuntimePlatform Platform { get; }
    public bool IsEditor { get; }
    public string Version { get; }
    public string Identifier { get; }
    public string ProductName { get; }
    public SystemLanguage SystemLanguage { get; }

    /// <summary>Frames a second the host aims for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsQuitting { get; private set; }

    /// <summary>Asked for by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Raised once when the application starts to quit.</summary>
    public event Action? Quitting;

    /// <summary>True once the launcher has handed over to the loaded game logic.</summary>
    public bool HasHandedOver { get; private set; }

    /// <summary>Raised once, at the moment the launcher hands over to the loaded game logic.</summary>
    public event Action? HandedOver;

    /// <summary>The host's way of opening an address in the system's browser or store.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void OpenUrl(string url)
    {
        if (UrlOpener is null) EngineLog.Warning($"No way to open '{url}' on this host.");
        else UrlOpener(url);
    }

    /// <summary>Called by the launcher when the loaded logic takes over; later calls do nothing.</summary>
    public void ReportHandOver()
    {
        if (HasHandedOver) return;
        HasHandedOver = true;
        HandedOver?.Invoke();
    }

    internal void RaiseQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }
}
