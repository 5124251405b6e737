using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>A fresh engine for one test, drawn by a window's host.</summary>
internal static class WindowEngine
{
    public static TestEngine On(DesktopHost host) => new(t => new EngineOptions
    {
        PersistentDataPath = t.DataPath,
        TimeProvider = t.Time,
        Host = host.Services,
        SystemInfo = host.SystemInfo,
    });
}
