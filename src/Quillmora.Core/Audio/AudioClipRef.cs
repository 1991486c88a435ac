using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A sound file named in a configuration asset by its path under content/ (a plain JSON string, or
/// null). The asset's validation resolves it once — held in memory for short effects, streamed for
/// music — and after that it is the clip.
/// </summary>
[JsonConverter(typeof(AudioClipRefConverter))]
public sealed class AudioClipRef
{
    public AudioClipRef(string path) => Path = path;

    public string Path { get; }

    /// <summary>The loaded clip; null until resolved.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>Loads the whole file into memory (effects).</summary>
    public AudioClip ResolveLoaded(ContentLibrary content) => Clip ??= AudioClip.LoadWav(content.ResolvePath(Path));

    /// <summary>Checks the file's header and plays it from disk later (music).</summary>
    public AudioClip ResolveStreamed(ContentLibrary content) => Clip ??= AudioClip.LoadStreamed(content.ResolvePath(Path));

    public static implicit operator AudioClip?(AudioClipRef? r) => r?.Clip;

    public override string ToString() => Path;
}

internal sealed class AudioClipRefConverter : JsonConverter<AudioClipRef>
{
    public override AudioClipRef? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("The JSON value could not be converted to a sound path (string).");
        var path = reader.GetString()!;
        return path.Length == 0 ? null : new AudioClipRef(path);
    }

    public override void Write(Utf8JsonWriter writer, AudioClipRef value, JsonSerializerOptions options) => writer.WriteStringValue(value.Path);
}
