using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vazuve.Platform;

/// <summary>
/// How the engine reads the JSON that people edit (settings, scene data, templates): fields as well as
/// properties, enums by name or number, vectors as arrays, comments and trailing commas allowed.
/// </summary>
public static class DataJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        // Shapes of the engine's own are read by compiled code; the rest, the game's settings among them, by reflection.
        options.TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonShapes.Default, new DefaultJsonTypeInfoResolver());
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new FloatArrayConverter<Vector2>(2, static v => [v.X, v.Y], static a => new Vector2(a[0], a[1])));
        options.Converters.Add(new FloatArrayConverter<Vector3>(3, static v => [v.X, v.Y, v.Z], static a => new Vector3(a[0], a[1], a[2])));
        options.Converters.Add(new FloatArrayConverter<Vector4>(4, static v => [v.X, v.Y, v.Z, v.W], static a => new Vector4(a[0], a[1], a[2], a[3])));
        options.Converters.Add(new FloatArrayConverter<Quaternion>(4, static v => [v.X, v.Y, v.Z, v.W], static a => new Quaternion(a[0], a[1], a[2], a[3])));
        options.Converters.Add(new FloatArrayConverter<Color>(4, static v => [v.R, v.G, v.B, v.A], static a => new Color(a[0], a[1], a[2], a[3]), acceptShorter: true));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Describes a failed read with the file and the member it stopped at.</summary>
    public static string Describe(string file, JsonException e)
    {
        var member = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return $"{file}{member}{line}: {FirstLine(e.Message)}";
    }

    /// <summary>The reader's message without the path and position it appends.</summary>
    public static string FirstLine(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private sealed class FloatArrayConverter<T>(int count, Func<T, float[]> split, Func<float[], T> join, bool acceptShorter = false)
        : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected an array of {count} numbers.");
            var values = new float[count];
            if (acceptShorter && count == 4) values[3] = 1f;
            var i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (i >= count) throw new JsonException($"Expected at most {count} numbers.");
                values[i++] = reader.GetSingle();
            }

            if (i < count && !(acceptShorter && i == 3)) throw new JsonException($"Expected {count} numbers, found {i}.");
            return join(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var v in split(value)) writer.WriteNumberValue(v);
            writer.WriteEndArray();
        }
    }
}
