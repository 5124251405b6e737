/*
 * Reads a JSON number token into a BigInteger and writes one back as bare digits. Read filters the
 * token's raw bytes by type, form and length before the parse, so what fails a check ends in a
 * JsonException.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>A whole number beyond 64 bits as JSON writes it everywhere: its digits, as a number.</summary>
internal sealed class WholeNumberConverter : JsonConverter<BigInteger>
{
    public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"A whole number is wanted, not {reader.TokenType}.");
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray();
        // Judged by its characters, not its value: 1.0 and 1e3 are refused although both are
        // whole.
        if (raw.AsSpan().IndexOfAny("."u8[0], "e"u8[0], "E"u8[0]) >= 0) throw new JsonException("A whole number is wanted, not a fraction.");
        // The sign is not counted: "-123" has 4 bytes but 3 digits.
        if (raw.Length - (raw[0] == '-' ? 1 : 0) > LooseJson.MaxWholeDigits)
            throw new JsonException($"A whole number of more than {LooseJson.MaxWholeDigits} digits is refused.");
        return BigInteger.Parse(Encoding.ASCII.GetString(raw), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options) =>
        writer.WriteRawValue(value.ToString(CultureInfo.InvariantCulture), skipInputValidation: true);
}
