using System.Text.Json;

namespace Quillmora.Engine;

/// <summary>
/// A cut-out figure as drawn: the sprites of its part sheet (texel rectangles with origin
/// bottom-left, pivots 0..1 in them) and its bones in parent-before-child order, each placed at its
/// joint under its parent in world units, optionally showing a sprite at a sorting order.
/// Written by the content tool beside the sheet; <see cref="CutoutRig"/> builds the objects.
/// </summary>
public sealed class CutoutRigDefinition
{
    public string name { get; set; } = "";
    public float pixelsPerUnit { get; set; } = 100f;
    public List<CutoutSpriteDefinition> sprites { get; set; } = new();
    public List<CutoutBoneDefinition> bones { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false, WriteIndented = true };

    public static CutoutRigDefinition Parse(string json, string source)
    {
        CutoutRigDefinition? d;
        try { d = JsonSerializer.Deserialize<CutoutRigDefinition>(json, Options); }
        catch (JsonException e) { throw new FormatException($"{source}: the rig is not valid JSON ({e.Message}).", e); }
        if (d == null) throw new FormatException($"{source}: the rig is empty.");
        d.Validate(source);
        return d;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Refuses a rig that would build wrong: unknown parents or sprites, a parent after its child, repeated names.</summary>
    public void Validate(string source)
    {
        if (!(pixelsPerUnit > 0f)) throw new FormatException($"{source}: pixelsPerUnit must be above zero.");
        var spriteNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (string.IsNullOrEmpty(s.name) || !spriteNames.Add(s.name)) throw new FormatException($"{source}: sprite \"{s.name}\" is unnamed or named twice.");
            if (s.width <= 0 || s.height <= 0) throw new FormatException($"{source}: sprite \"{s.name}\" has no size.");
        }
        var boneNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in bones)
        {
            if (string.IsNullOrEmpty(b.name) || b.name.Contains('/') || !boneNames.Add(b.name))
                throw new FormatException($"{source}: bone \"{b.name}\" is unnamed, has a '/' or is named twice.");
            if (!string.IsNullOrEmpty(b.parent) && (!boneNames.Contains(b.parent) || b.parent == b.name))
                throw new FormatException($"{source}: bone \"{b.name}\" names parent \"{b.parent}\", which does not come before it.");
            if (!string.IsNullOrEmpty(b.sprite) && !spriteNames.Contains(b.sprite))
                throw new FormatException($"{source}: bone \"{b.name}\" shows sprite \"{b.sprite}\", which the sheet does not have.");
        }
    }
}

public sealed class CutoutSpriteDefinition
{
    public string name { get; set; } = "";
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    public float pivotX { get; set; } = 0.5f;
    public float pivotY { get; set; } = 0.5f;
}

public sealed class CutoutBoneDefinition
{
    public string name { get; set; } = "";
    /// <summary>The parent bone, or empty for the rig's root.</summary>
    public string parent { get; set; } = "";
    public float x { get; set; }
    public float y { get; set; }
    public string? sprite { get; set; }
    public int order { get; set; }
    /// <summary>A grey the part is tinted with (1: as drawn); the far limbs sit a little in shadow.</summary>
    public float shade { get; set; } = 1f;
}
