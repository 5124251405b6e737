using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Json
    {
        public interface IJsonHelper
        {
            string ToJson(object? obj, bool interfaceWithType);

            T? ToObject<T>(string json, bool interfaceWithType);

            object? ToObject(Type objectType, string json, bool interfaceWithType);
        }

        /// <summary>
        /// The default JSON: public fields and properties. With type names, a value of a type other than the
        /// member's declared interface or base class carries "$type"; reading accepts only the names of
        /// types that fit the declared type and come from the game's own modules, so a text cannot have
        /// any other type created.
        /// </summary>
        public sealed class JsonHelper : IJsonHelper
        {
            private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

            private JsonSerializerOptions? typed;
            private int typedModuleCount;

            public string ToJson(object? obj, bool interfaceWithType) =>
                JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), Options(interfaceWithType));

            public T? ToObject<T>(string json, bool interfaceWithType) => JsonSerializer.Deserialize<T>(json, Options(interfaceWithType));

            public object? ToObject(Type objectType, string json, bool interfaceWithType) =>
                JsonSerializer.Deserialize(json, objectType, Options(interfaceWithType));

            private JsonSerializerOptions Options(bool interfaceWithType)
            {
                if (!interfaceWithType) return Plain;

                // Code modules loaded since the last call may hold new derived types.
                var modules = AppDomain.CurrentDomain.GetAssemblies().Length;
                if (typed is null || modules != typedModuleCount)
                {
                    typedModuleCount = modules;
                    typed = new JsonSerializerOptions
                    {
                        IncludeFields = true,
                        AllowOutOfOrderMetadataProperties = true,
                        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { NameDerivedTypes } },
                    };
                }

                return typed;
            }

            private static void NameDerivedTypes(JsonTypeInfo info)
            {
                var declared = info.Type;
                if (info.Kind != JsonTypeInfoKind.Object || declared == typeof(object) || declared.IsSealed || declared.IsValueType) return;
                if (!declared.IsInterface && !declared.IsAbstract && declared.IsGenericType) return;
                var derived = GameTypes().Where(t => t != declared && declared.IsAssignableFrom(t)).ToList();
                if (derived.Count == 0) return;
                var polymorphism = new JsonPolymorphismOptions
                {
                    TypeDiscriminatorPropertyName = "$type",
                    UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
                };
                foreach (var type in derived) polymorphism.DerivedTypes.Add(new JsonDerivedType(type, type.FullName!));
                info.PolymorphismOptions = polymorphism;
            }

            private static IEnumerable<Type> GameTypes()
            {
                foreach (var module in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (!IsGameModule(module)) continue;
                    foreach (var type in ExportedTypes(module))
                    {
                        if (type is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false, FullName: not null }) yield return type;
                    }
                }
            }

            // The system's own modules and the game's, including code loaded from bytes; never the runtime's
            // libraries nor a third party's.
            private static bool IsGameModule(System.Reflection.Assembly module)
            {
                if (module.IsDynamic) return false;
                var name = module.GetName().Name ?? "";
                return name.StartsWith("Vazuve", StringComparison.Ordinal) || name.StartsWith("ZOVazuve", StringComparison.Ordinal)
                       || module.Location.Length == 0 || module == System.Reflection.Assembly.GetEntryAssembly();
            }

            private static Type[] ExportedTypes(System.Reflection.Assembly module)
            {
                try
                {
                    return module.GetExportedTypes();
                }
                catch (ReflectionTypeLoadException e)
                {
                    return [.. e.Types.OfType<Type>().Where(static t => t.IsPublic)];
                }
            }
        }
    }
}
