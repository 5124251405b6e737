namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>
/// The process-wide table of records, at most one per class. Asking for a class nobody registered creates,
/// registers and answers a default record, so a reader never gets null for a class it can create.
/// </summary>
public static class GlobalVariable
{
    private static readonly Dictionary<Type, object> Variables = [];

    public static T? GetVariable<T>() where T : class, new()
    {
        if (Variables.TryGetValue(typeof(T), out var found)) return found as T;
        var created = new T();
        Variables[typeof(T)] = created;
        return created;
    }

    public static void SetVariable<T>(T var) where T : class => Variables[typeof(T)] = var;

    public static bool RemoveVariable<T>() => Variables.Remove(typeof(T));

    /// <summary>The record under <paramref name="type"/>; one is created with its parameterless constructor when none is registered.</summary>
    public static object GetVariableByType(Type type)
    {
        if (Variables.TryGetValue(type, out var found)) return found;
        var created = Activator.CreateInstance(type)!;
        Variables[type] = created;
        return created;
    }

    public static void SetVariableByType(Type type, object var) => Variables[type] = var;

    public static bool RemoveVariableByType(Type type) => Variables.Remove(type);

    public static void ClearVariable() => Variables.Clear();
}
