/*
 * Writes a BigInteger as a JSON string of its digits, and reads back either that form or a bare
 * JSON number.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>Big numbers as their decimal digits in a JSON string (a JSON number would lose digits in most readers).</summary>
public sealed class BigIntegerJsonConverter : JsonConverter<BigInteger>
{
    public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number token is taken as its raw text, never through double, so no digit is lost;
        // those bytes may lie split over several buffers.
        string text = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString()!,
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
            _ => throw new JsonException("expected a big number as a string or a number"),
        };
        // Only digits with an optional leading sign pass: "-12" is read, while "1.5", "1e3" and "
        // 7" end in the exception below.
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        throw new JsonException($"'{text}' is not a whole number");
    }

    public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
}
