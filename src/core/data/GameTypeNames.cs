using System.Numerics;
using System.Reflection;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>
/// The names that JSON gives a value's type, and the only types such a name may bring back: a concrete type
/// of the system's or the game's own modules (of any visibility, closed generics too) that fits where it
/// stands, whose type arguments are again such types, plain values, arrays or lists of them. A text can have
/// nothing else created.
/// </summary>
internal static class GameTypeNames
{
    // Longer names are no name the game writes; the parser need not see them.
    private const int MaxNameLength = 2048;

    private static readonly HashSet<Type> PlainValues =
        [typeof(string), typeof(decimal), typeof(BigInteger), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid)];

    private static readonly HashSet<Type> Containers = [typeof(List<>), typeof(Dictionary<,>)];

    public static string Of(Type type) => type.FullName ?? type.Name;

    /// <summary>The type that <paramref name="name"/> names if it may stand where <paramref name="declared"/> is asked for; else null.</summary>
    public static Type? Resolve(string name, Type declared)
    {
        if (name.Length > MaxNameLength) return null;
        var type = Type.GetType(name, Loaded, Find, throwOnError: false);
        return type is { IsAbstract: false, IsInterface: false } && declared.IsAssignableFrom(type) && IsGameModule(Definition(type).Assembly) && Allowed(type)
            ? type
            : null;
    }

    /// <summary>The system's own modules and the game's, including code loaded from bytes; never the runtime's libraries nor a third party's.</summary>
    public static bool IsGameModule(Assembly module)
    {
        if (module.IsDynamic) return false;
        var name = module.GetName().Name ?? "";
        return name.StartsWith("Vazuve", StringComparison.Ordinal) || name.StartsWith("ZOVazuve", StringComparison.Ordinal)
               || module.Location.Length == 0 || module == Assembly.GetEntryAssembly();
    }

    private static bool Allowed(Type type)
    {
        if (type.IsArray) return Allowed(type.GetElementType()!);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            return (IsGameModule(definition.Assembly) || Containers.Contains(definition)) && type.GetGenericArguments().All(Allowed);
        }

        return type.IsPrimitive || type.IsEnum || PlainValues.Contains(type) || IsGameModule(type.Assembly);
    }

    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;

    // Only modules already loaded answer a name: reading a text never loads one.
    private static Assembly? Loaded(AssemblyName name) =>
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(module => !module.IsDynamic && module.GetName().Name == name.Name);

    private static Type? Find(Assembly? module, string name, bool ignoreCase)
    {
        if (module is not null) return module.GetType(name, throwOnError: false, ignoreCase);
        foreach (var candidate in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsGameModule(candidate) && candidate.GetType(name, throwOnError: false, ignoreCase) is { } type) return type;
        }

        return typeof(object).Assembly.GetType(name, throwOnError: false, ignoreCase);
    }
}
