using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A template ("prefab") named in a configuration asset. Configuration names templates relative
/// to the "Prefabs/" folder of the host's template registry: "Painter/Classic" is the template
/// registered at "Prefabs/Painter/Classic".
/// </summary>
[JsonConverter(typeof(TemplateRefConverter))]
public sealed class TemplateRef
{
    /// <summary>The registry folder that configuration names are relative to.</summary>
    public const string PrefabFolder = "Prefabs/";

    public TemplateRef(string name) => Name = name;

    public string Name { get; }

    /// <summary>The path in the template registry.</summary>
    public string Path => PathOf(Name);

    public static string PathOf(string name) => PrefabFolder + name;

    /// <summary>The template this names; an unknown one throws <see cref="TemplateNotFoundException"/> naming the path.</summary>
    public SceneTemplate Load(TemplateRegistry registry) => registry.Load(Path);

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
