using System.Reflection;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// Types by name across the code modules that were loaded when this group was first used. The list is
    /// taken once, so modules loaded later (hot-update code among them) are searched only by the platform's own
    /// lookup. Names found are cached; a name not found is searched again next time.
    /// </summary>
    public static class Assembly
    {
        private static readonly System.Reflection.Assembly[] s_Assemblies;
        private static readonly Dictionary<string, Type> s_CachedTypes = new(StringComparer.Ordinal);

        static Assembly() => s_Assemblies = AppDomain.CurrentDomain.GetAssemblies();

        public static System.Reflection.Assembly[] GetAssemblies() => s_Assemblies;

        public static Type[] GetTypes() => s_Assemblies.SelectMany(TypesOf).ToArray();

        public static void GetTypes(List<Type>? results)
        {
            if (results is null)
            {
                throw new OVException("Results is invalid.");
            }

            results.Clear();
            foreach (var assembly in s_Assemblies)
            {
                results.AddRange(TypesOf(assembly));
            }
        }

        public static Type? GetType(string? typeName)
        {
            if (string.IsNullOrEmpty(typeName))
            {
                throw new OVException("Type name is invalid.");
            }

            if (s_CachedTypes.TryGetValue(typeName, out var cached))
            {
                return cached;
            }

            var type = Type.GetType(typeName);
            for (var i = 0; type is null && i < s_Assemblies.Length; i++)
            {
                type = Type.GetType(Text.Format("{0}, {1}", typeName, s_Assemblies[i].FullName));
            }

            if (type is not null)
            {
                s_CachedTypes.Add(typeName, type);
            }

            return type;
        }

        /// <summary>A module with a type that cannot load still offers the types that can.</summary>
        private static Type[] TypesOf(System.Reflection.Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException exception)
            {
                return exception.Types.OfType<Type>().ToArray();
            }
        }
    }
}
