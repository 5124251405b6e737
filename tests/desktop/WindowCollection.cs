namespace Vazuve.Desktop.Tests;

/// <summary>Tests that open a window share the display and the process's one engine, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
