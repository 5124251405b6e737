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
        /// The default JSON: public fields and properties, each value written by its own type, so a member or
        /// element declared as an interface or base class comes out whole. With type names such a value also
        /// carries "$type"; reading accepts only the names of types that fit the declared type and come from
        /// the game's own modules, so a text cannot have any other type created.
        /// </summary>
        public sealed class JsonHelper : IJsonHelper
        {
            private JsonSerializerOptions? plain;
            private JsonSerializerOptions? typed;
            private int moduleCount;

            public string ToJson(object? obj, bool interfaceWithType) =>
                JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), Options(interfaceWithType));

            public T? ToObject<T>(string json, bool interfaceWithType) => JsonSerializer.Deserialize<T>(json, Options(interfaceWithType));

            public object? ToObject(Type objectType, string json, bool interfaceWithType) =>
                JsonSerializer.Deserialize(json, objectType, Options(interfaceWithType));

            private JsonSerializerOptions Options(bool interfaceWithType)
            {
                // Code modules loaded since the last call may hold new derived types.
                var modules = AppDomain.CurrentDomain.GetAssemblies().Length;
                if (modules != moduleCount)
                {
                    moduleCount = modules;
                    plain = typed = null;
                }

                return interfaceWithType ? typed ??= Made(named: true) : plain ??= Made(named: false);
            }

            private static JsonSerializerOptions Made(bool named) => new()
            {
                IncludeFields = true,
                AllowOutOfOrderMetadataProperties = named,
                TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { info => KnowDerivedTypes(info, named) } },
            };

            // A derived type listed without a name is only written by its own contract; with a name it is also
            // the one type that a "$type" may ask for.
            private static void KnowDerivedTypes(JsonTypeInfo info, bool named)
            {
                var declared = info.Type;
                if (info.Kind != JsonTypeInfoKind.Object || declared == typeof(object) || declared.IsSealed || declared.IsValueType) return;
                if (!declared.IsInterface && !declared.IsAbstract && declared.IsGenericType) return;
                var derived = GameTypes().Where(t => t != declared && declared.IsAssignableFrom(t)).ToList();
                if (derived.Count == 0) return;
                var polymorphism = new JsonPolymorphismOptions
                {
                    TypeDiscriminatorPropertyName = "$type",
                    UnknownDerivedTypeHandling = named ? JsonUnknownDerivedTypeHandling.FailSerialization : JsonUnknownDerivedTypeHandling.FallBackToBaseType,
                };
                foreach (var type in derived) polymorphism.DerivedTypes.Add(named ? new JsonDerivedType(type, type.FullName!) : new JsonDerivedType(type));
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
