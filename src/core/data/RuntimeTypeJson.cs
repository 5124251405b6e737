using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>
/// JSON options under which every value is written by its own runtime type, whatever its visibility and
/// whether or not it is a closed generic: where a member, element or entry is declared as an interface or
/// an open class, the value's own contract writes it. With type names such a value also carries "$type"
/// first, and reading takes the type back from it, only as <see cref="GameTypeNames"/> allows.
/// </summary>
/// <remarks>
/// The serialiser knows one contract per type, so a declared type is given a converter that looks at the
/// value, and the value's own members are written under a second set of options whose members all lead
/// back here: only the outermost object of each value is written there. Every step writes to the one
/// writer, whose depth limit so stops a cycle.
/// </remarks>
internal sealed class RuntimeTypeJson
{
    private readonly bool _named;
    private readonly JsonSerializerOptions _exact;

    public RuntimeTypeJson(bool named)
    {
        _named = named;
        Options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Converters = { new WholeNumberConverter(), new DeclaredTypes(this) },
        };
        _exact = new JsonSerializerOptions
        {
            IncludeFields = true,
            Converters = { new WholeNumberConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeadBack } },
        };
    }

    /// <summary>The options to write and read with.</summary>
    public JsonSerializerOptions Options { get; }

    private void LeadBack(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            property.CustomConverter ??= (JsonConverter)Activator.CreateInstance(typeof(Relay<>).MakeGenericType(property.PropertyType), Options)!;
        }
    }

    // The serialiser puts a type's name only on types it was told of beforehand, and never on a sealed or
    // generic one; so the name goes first here and the value's own members follow it.
    private void WriteNamed(Utf8JsonWriter writer, object value, Type type)
    {
        var contract = _exact.GetTypeInfo(type);
        if (contract.Kind != JsonTypeInfoKind.Object)
        {
            JsonSerializer.Serialize(writer, value, type, Options);
            return;
        }

        writer.WriteStartObject();
        writer.WriteString("$type", GameTypeNames.Of(type));
        foreach (var property in contract.Properties)
        {
            if (property.Get is null) continue;
            var member = property.Get(value);
            if (property.ShouldSerialize?.Invoke(value, member) == false) continue;
            writer.WritePropertyName(property.Name);
            JsonSerializer.Serialize(writer, member, property.PropertyType, Options);
        }

        writer.WriteEndObject();
    }

    /// <summary>Whether a declared type can hold values of other types whose contracts differ from its own.</summary>
    private static bool Open(Type type) =>
        !type.IsValueType && !type.IsSealed && type != typeof(object) && !type.IsPointer && !typeof(IEnumerable).IsAssignableFrom(type);

    private sealed class DeclaredTypes(RuntimeTypeJson json) : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => Open(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Declared<>).MakeGenericType(typeToConvert), json)!;
    }

    /// <summary>A value where <typeparamref name="T"/> is declared, written and read by its own type.</summary>
    private sealed class Declared<T>(RuntimeTypeJson json) : JsonConverter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var type = value!.GetType();
            if (type == typeof(T)) JsonSerializer.Serialize(writer, value, type, json._exact);
            else if (json._named) json.WriteNamed(writer, value, type);
            else JsonSerializer.Serialize(writer, value, type, json.Options);
        }

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (!json._named || reader.TokenType != JsonTokenType.StartObject || TypeName(reader) is not { } name)
                return JsonSerializer.Deserialize<T>(ref reader, json._exact);
            var type = GameTypeNames.Resolve(name, typeof(T))
                       ?? throw new JsonException($"The type '{name}' is none of the game's types that can stand for {typeof(T).Name}.");
            return (T?)JsonSerializer.Deserialize(ref reader, type, json._exact);
        }

        // Looks through a copy of the reader, so the object is read whole afterwards; its members may come in any order.
        private static string? TypeName(Utf8JsonReader look)
        {
            var depth = look.CurrentDepth;
            while (look.Read())
            {
                if (look.TokenType == JsonTokenType.EndObject && look.CurrentDepth == depth) return null;
                if (look.TokenType != JsonTokenType.PropertyName || look.CurrentDepth != depth + 1) continue;
                var isType = look.ValueTextEquals("$type"u8);
                look.Read();
                if (isType) return look.TokenType == JsonTokenType.String ? look.GetString() : throw new JsonException("\"$type\" is no text.");
                look.TrySkip();
            }

            return null;
        }
    }

    /// <summary>A member of a value's own contract, handed back to the options that look at each value's type.</summary>
    private sealed class Relay<T>(JsonSerializerOptions options) : JsonConverter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions _) => JsonSerializer.Serialize(writer, value, options);

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions _) => JsonSerializer.Deserialize<T>(ref reader, options);
    }
}
