using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace Vazuve.Platform;

/// <summary>Finds types by full name among every loaded code module, including those loaded at run time.</summary>
public static class CodeTypes
{
    private static readonly ConcurrentDictionary<string, Type> Found = new(StringComparer.Ordinal);

    public static Type? Find(string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        if (Found.TryGetValue(fullName, out var cached)) return cached;
        foreach (var context in AssemblyLoadContext.All)
        {
            foreach (var assembly in context.Assemblies)
            {
                var type = assembly.GetType(fullName, throwOnError: false);
                if (type is null) continue;
                Found[fullName] = type;
                return type;
            }
        }

        return null;
    }

    /// <summary>The types of a module that can be loaded; those whose dependencies are missing are left out.</summary>
    public static Type[] Loadable(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    /// <summary>Every loaded module, the run-time ones included.</summary>
    public static IEnumerable<Assembly> Modules() => AssemblyLoadContext.All.SelectMany(static c => c.Assemblies);
}
