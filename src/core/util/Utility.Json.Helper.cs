using System.Text.Json;
using ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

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
        /// The default JSON: public fields and properties, each value written by its own runtime type, so a member
        /// or element declared as an interface or base class comes out whole, whatever the value's visibility; a
        /// whole number beyond 64 bits is written as its digits. With type names such a value also carries
        /// "$type"; reading accepts only the names of types that fit the declared type and come from the game's
        /// own modules, so a text cannot have any other type created.
        /// </summary>
        public sealed class JsonHelper : IJsonHelper
        {
            private readonly RuntimeTypeJson plain = new(named: false);
            private readonly RuntimeTypeJson typed = new(named: true);

            public string ToJson(object? obj, bool interfaceWithType) =>
                JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), Options(interfaceWithType));

            public T? ToObject<T>(string json, bool interfaceWithType) => JsonSerializer.Deserialize<T>(json, Options(interfaceWithType));

            public object? ToObject(Type objectType, string json, bool interfaceWithType) =>
                JsonSerializer.Deserialize(json, objectType, Options(interfaceWithType));

            private JsonSerializerOptions Options(bool interfaceWithType) => (interfaceWithType ? typed : plain).Options;
        }
    }
}
