/*
 * Starts an engine for one test, keeps its log lines in memory instead of on the console, and
 * stops it on Dispose.
 */
using Vazuve.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Platform.Tests;

/// <summary>A fresh engine over a temporary persistent folder, for one test.</summary>
public sealed class TestEngine : IDisposable
{
    /// <summary>
    /// Without a folder a new temporary one is made; passing one lets an engine start over data
    /// that is already there.
    /// </summary>
    public TestEngine(string? resources = null, string? folder = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("vazuve-test-").FullName;
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = Folder, ResourcesPath = resources ?? "" });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLogged += (text, _, type) => Lines.Add((type, text));
    }

    public Engine Engine { get; }

    public string Folder { get; }

    public List<(LogType Type, string Text)> Lines { get; } = [];

    public void Frames(int count = 1, double delta = 1 / 60.0)
    {
        for (var i = 0; i < count; i++) Engine.Tick(delta);
    }

    public void Dispose() => Engine.Dispose();
}
