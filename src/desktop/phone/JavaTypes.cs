using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>The Java names of the values that cross the bridge.</summary>
internal static class JavaTypes
{
    public const string Void = "void";
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Double = "double";
    public const string Boolean = "boolean";
    public const string String = "java.lang.String";
    public const string Bytes = "byte[]";
    public const string Object = "java.lang.Object";

    /// <summary>Stands for "whichever result the method has", when the caller asks for an object.</summary>
    public const string Any = "*";

    private static readonly string[] Primitives = [Int, Long, Float, Double, Boolean];

    public static string Of(object? value) => value switch
    {
        null => "null",
        int => Int,
        long => Long,
        float => Float,
        double => Double,
        bool => Boolean,
        string => String,
        byte[] => Bytes,
        IJavaObject o => o.ClassName,
        JavaProxy p => p.InterfaceName,
        _ => throw new JavaException($"A {value.GetType().Name} cannot be passed to Java."),
    };

    /// <summary>The Java type a caller asks for with <typeparamref name="T"/>.</summary>
    public static string For<T>() => typeof(T) switch
    {
        var t when t == typeof(int) => Int,
        var t when t == typeof(long) => Long,
        var t when t == typeof(float) => Float,
        var t when t == typeof(double) => Double,
        var t when t == typeof(bool) => Boolean,
        var t when t == typeof(string) => String,
        var t when t == typeof(byte[]) => Bytes,
        var t when t == typeof(IJavaObject) || t == typeof(object) => Any,
        var t => throw new JavaException($"A {t.Name} cannot come back from Java."),
    };

    public static bool Fits(object? value, string parameter)
    {
        if (value is null) return !Primitives.Contains(parameter);
        var type = Of(value);
        return type == parameter || (parameter == Object && !Primitives.Contains(type));
    }

    public static T Convert<T>(object? value, string what)
    {
        if (value is null)
        {
            if (default(T) is not null) throw new JavaException($"{what} gave null where a {typeof(T).Name} was expected.");
            return default!;
        }

        return value is T typed ? typed : throw new JavaException($"{what} gave a {Of(value)}, not a {For<T>()}.");
    }
}
