using System.Reflection;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>Types of the loaded code modules, run-time ones included, and reflective calls.</summary>
    public static class Assembly
    {
        private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

        private static readonly Dictionary<string, Type> CachedTypes = new(StringComparer.Ordinal);

        /// <summary>The modules loaded now; asked anew at every call.</summary>
        public static System.Reflection.Assembly[] Assemblies => GetAssemblies();

        public static System.Reflection.Assembly[] GetAssemblies() => [.. CodeTypes.Modules()];

        public static Type[] GetTypes()
        {
            var results = new List<Type>();
            GetTypes(results);
            return [.. results];
        }

        public static void GetTypes(List<Type> results)
        {
            if (results is null)
            {
                EngineLog.Error("Results is invalid.");
                return;
            }

            results.Clear();
            foreach (var module in GetAssemblies()) results.AddRange(TypesOf(module));
        }

        public static Type? GetTypeFromAssembly(System.Reflection.Assembly assembly, string typeName) => assembly?.GetType(typeName, throwOnError: false);

        /// <summary>The type of that name: cached, else by its plain name, else qualified by each loaded module in turn.</summary>
        public static Type? GetType(string typeName)
        {
            if (string.IsNullOrEmpty(typeName))
            {
                EngineLog.Error("Type name is invalid.");
                return null;
            }

            if (CachedTypes.TryGetValue(typeName, out var cached)) return cached;
            var type = Type.GetType(typeName, throwOnError: false);
            foreach (var module in GetAssemblies())
            {
                if (type is not null) break;
                type = Type.GetType(string.Format("{0}, {1}", typeName, module.FullName), throwOnError: false);
            }

            if (type is not null) CachedTypes[typeName] = type;
            return type;
        }

        /// <summary>Types that carry at least one <paramref name="attributeType"/>, inherited ones included.</summary>
        public static List<Type> GetAllTypeByAttribute(Type attributeType) =>
            [.. GetTypes().Where(t => t.IsDefined(attributeType, inherit: true))];

        /// <summary>Calls an instance method, public or not; raises an error for no instance or no such method.</summary>
        public static object? RunTypeMethod(object instance, string methodName, params object?[]? args)
        {
            if (instance is null) throw new ArgumentNullException(null, "RunTypeMethod inst == null.");
            return Find(instance.GetType(), methodName, AnyInstance, args).Invoke(instance, args);
        }

        public static object? RunTypeStaticMethod(Type type, string methodName, params object?[]? args)
        {
            if (type is null) throw new ArgumentNullException(null, "RunTypeStaticMethod type == null.");
            return Find(type, methodName, AnyStatic, args).Invoke(null, args);
        }

        public static object? RunTypeStaticMethod(string typeName, string methodName, params object?[]? args) =>
            RunTypeStaticMethod(GetType(typeName)!, methodName, args);

        // Overloads are told apart by the number of arguments; a base class's private methods count too.
        private static MethodInfo Find(Type type, string methodName, BindingFlags flags, object?[]? args)
        {
            var count = args?.Length ?? 0;
            for (var t = type; t is not null; t = t.BaseType)
            {
                var found = t.GetMethods(flags | BindingFlags.DeclaredOnly).FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == count);
                if (found is not null) return found;
            }

            throw new MissingMethodException("GetMethod == null." + methodName);
        }

        private static Type[] TypesOf(System.Reflection.Assembly module)
        {
            try
            {
                return module.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                return [.. e.Types.OfType<Type>()];
            }
        }
    }
}
