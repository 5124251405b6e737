namespace Vazuve.Platform;

/// <summary>How a host configures the engine it starts.</summary>
public sealed class EngineOptions
{
    /// <summary>Writable folder of this installation: preferences, bundle cache, version files.</summary>
    public required string PersistentDataPath { get; init; }

    /// <summary>Read-only folder shipped with the package (the in-app resource list, bundles, pages).</summary>
    public string StreamingAssetsPath { get; init; } = "";

    /// <summary>Folder of the built-in resources, loaded by name or path.</summary>
    public string ResourcesPath { get; init; } = "";

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public bool IsEditor { get; init; }
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.vazuve.sample";
    public string ProductName { get; init; } = "Vazuve";
    public SystemLanguage SystemLanguage { get; init; } = SystemLanguage.English;
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
    public SystemInfo? SystemInfo { get; init; }
    public HostServices? Host { get; init; }

    /// <summary>The switches the game should start with, by name; null leaves the game's own choice.</summary>
    public IReadOnlyList<string>? Show { get; init; }
}
