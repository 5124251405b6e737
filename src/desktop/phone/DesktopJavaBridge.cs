/*
 * Looks up Java class definitions by exact, case-sensitive name and wraps them in handles or runs
 * their constructors; an unknown name throws a JavaException.
 */
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>The Java side of the desktop phone: the classes it plays, found by name.</summary>
internal sealed class DesktopJavaBridge : IJavaBridge
{
    private readonly Dictionary<string, JavaClassDef> _classes = new(StringComparer.Ordinal);

    public DesktopJavaBridge(IEnumerable<JavaClassDef> classes, string playerClassName)
    {
        // Add throws on a repeated name, and the table must be filled before FindClass can resolve
        // the player class.
        foreach (var definition in classes) _classes.Add(definition.Name, definition);
        PlayerClass = FindClass(playerClassName);
    }

    public IJavaClass PlayerClass { get; }

    public IJavaClass FindClass(string className) => new JavaClassHandle(Definition(className));

    public IJavaObject NewObject(string className, params object?[] args)
    {
        // Constructors are kept under the JVM's name for them and resolved as static, since no
        // instance exists yet; hence the null receiver.
        var constructor = Definition(className).Resolve("<init>", isStatic: true, args, className);
        return (IJavaObject)constructor.Body(null, args)!;
    }

    private JavaClassDef Definition(string className) =>
        _classes.TryGetValue(className, out var definition)
            ? definition
            : throw new JavaException($"Class not found: {className}");
}
