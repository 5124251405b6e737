namespace Vazuve.Core.Tests;

/// <summary>
/// The engine of the test process; tests that use it run one after another. Its clock stands still while
/// frames run, so that what a test measures on it is what the test turned. Scenarios that need fresh
/// statics get an engine of their own in a child process.
/// </summary>
public sealed class SharedEngine : IDisposable
{
    public SharedEngine() => Engine.ClockTurnsWithFrames = false;

    public TestEngine Engine { get; } = new();

    public void Dispose() => Engine.Dispose();
}

[CollectionDefinition(Name)]
public sealed class SharedEngineCollection : ICollectionFixture<SharedEngine>
{
    public const string Name = "Shared engine";
}
