/*
 * Adds null to the big number format and leaves every other value to one shared
 * BigIntegerJsonConverter, so both converters read and write the same digits.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>An optional big number: null, or its digits as a string.</summary>
public sealed class BigIntegerNullableJsonConverter : JsonConverter<BigInteger?>
{
    private static readonly BigIntegerJsonConverter Inner = new();

    /// <summary>
    /// Has the serializer pass nulls to Read and Write, which handle them.
    /// </summary>
    public override bool HandleNull => true;

    public override BigInteger? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType == JsonTokenType.Null ? null : Inner.Read(ref reader, typeof(BigInteger), options);

    public override void Write(Utf8JsonWriter writer, BigInteger? value, JsonSerializerOptions options)
    {
        if (value is { } v) Inner.Write(writer, v, options);
        else writer.WriteNullValue();
    }
}
