namespace Vazuve.Testing;

/// <summary>
/// Tests that open a window share the display and the process's one engine, so they run one at a time. The
/// runner reads a collection's definition only from the test assembly, so each assembly whose windows may run
/// beside other tests declares it there.
/// </summary>
public static class WindowCollection
{
    public const string Name = "Window";
}
