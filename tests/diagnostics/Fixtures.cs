using System.Reflection;
using ZOZurorede.Runtime;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace ZOZurorede.Runtime.Tests;

/// <summary>A sink that keeps what it receives.</summary>
internal sealed class RecordingSink : ILogHelper
{
    public List<(LogLevel Level, object? Message)> Entries { get; } = [];

    public void Log(LogLevel level, object? message) => Entries.Add((level, message));
}

/// <summary>
/// A text helper that answers the names of the argument types it was given, so a test sees whether each
/// argument kept its own type on the way.
/// </summary>
public class TypeNamingTextHelper : DispatchProxy
{
    public static ZOZuroredeUtility.Text.ITextHelper Create() =>
        DispatchProxy.Create<ZOZuroredeUtility.Text.ITextHelper, TypeNamingTextHelper>();

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        string.Join(",", targetMethod!.GetGenericArguments().Select(type => type.Name));
}

/// <summary>Restores every static slot of the toolbox after each test, so no test leaks a helper into another.</summary>
public abstract class ToolboxTest : IDisposable
{
    public virtual void Dispose()
    {
        OVDebugLogger.SetLogHelper(null);
        ZOZuroredeUtility.Text.SetTextHelper(null);
        ZOZuroredeUtility.Compression.SetCompressionHelper(null);
        ZOZuroredeUtility.Json.SetJsonHelper(null);
        ZOZuroredeUtility.Converter.ScreenDpi = 0;
        ZOZuroredeUtility.GetLuaMem = null;
        ZOZuroredeUtility.Marshal.FreeCachedHGlobal();
        GC.SuppressFinalize(this);
    }

    protected static OVException Raises(string text, Action action)
    {
        var exception = Assert.Throws<OVException>(action);
        Assert.Equal(text, exception.Message);
        return exception;
    }
}
