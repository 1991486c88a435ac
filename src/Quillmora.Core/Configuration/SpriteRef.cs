using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A sprite named in a configuration asset by its PNG path under content/ (written as a plain
/// JSON string, or null). The asset's validation resolves it once; after that it is the sprite.
/// </summary>
[JsonConverter(typeof(SpriteRefConverter))]
public sealed class SpriteRef
{
    public const float DefaultPixelsPerUnit = 100f;

    public SpriteRef(string path) => Path = path;

    public string Path { get; }

    /// <summary>The loaded sprite; null until resolved.</summary>
    public Sprite? Sprite { get; private set; }

    public Texture2D? Texture => Sprite?.texture;

    /// <summary>Loads the texture through <paramref name="loadTexture"/> and makes a centred sprite over it.</summary>
    public Sprite Resolve(Func<string, Texture2D> loadTexture, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (Sprite != null) return Sprite;
        var texture = loadTexture(Path);
        texture.name = System.IO.Path.GetFileNameWithoutExtension(Path);
        Sprite = Sprite.Create(texture, pixelsPerUnit);
        Sprite.name = texture.name;
        return Sprite;
    }

    public static implicit operator Sprite?(SpriteRef? r) => r?.Sprite;

    public override string ToString() => Path;
}

internal sealed class SpriteRefConverter : JsonConverter<SpriteRef>
{
    public override SpriteRef? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("The JSON value could not be converted to a sprite path (string).");
        var path = reader.GetString()!;
        return path.Length == 0 ? null : new SpriteRef(path);
    }

    public override void Write(Utf8JsonWriter writer, SpriteRef value, JsonSerializerOptions options) => writer.WriteStringValue(value.Path);
}
