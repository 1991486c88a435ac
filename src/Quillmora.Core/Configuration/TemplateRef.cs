using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>A template ("prefab") named in a configuration asset; the game's template library builds it by this name.</summary>
[JsonConverter(typeof(TemplateRefConverter))]
public sealed class TemplateRef
{
    public TemplateRef(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}

internal sealed class TemplateRefConverter : JsonConverter<TemplateRef>
{
    public override TemplateRef? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("The JSON value could not be converted to a template name (string).");
        var name = reader.GetString()!;
        return name.Length == 0 ? null : new TemplateRef(name);
    }

    public override void Write(Utf8JsonWriter writer, TemplateRef value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
