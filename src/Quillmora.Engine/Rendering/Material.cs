namespace Quillmora.Engine;

/// <summary>
/// A material: a shader name and named colour, float and texture parameters. "_MainTex" and
/// "_Color" are the main texture and tint; texture scale and offset are kept per texture name.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorName = "_Color";
    /// <summary>A textured, tinted surface lit by the scene's directional light and ambient.</summary>
    public const string LitShader = "Lit/Texture";

    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Texture?> textures = new();
    private readonly Dictionary<string, Vector2> scales = new();
    private readonly Dictionary<string, Vector2> offsets = new();

    public Material(string shader = "Unlit/Transparent")
    {
        this.shader = shader;
        colors[ColorName] = Color.white;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.scales) scales[kv.Key] = kv.Value;
        foreach (var kv in source.offsets) offsets[kv.Key] = kv.Value;
    }

    public string name { get; set; } = "";
    public string shader { get; set; }
    /// <summary>Whether meshes with this material take the scene's light (shaders named "Lit/..."); the rest draw unlit.</summary>
    public bool isLit => shader.StartsWith("Lit/", StringComparison.Ordinal);
    /// <summary>Draw order bucket; transparent materials draw after opaque ones.</summary>
    public int renderQueue { get; set; } = 3000;

    public Color color { get => GetColor(ColorName); set => SetColor(ColorName, value); }
    public Texture? mainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }
    public Vector2 mainTextureScale { get => GetTextureScale(MainTex); set => SetTextureScale(MainTex, value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset(MainTex); set => SetTextureOffset(MainTex, value); }

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetColor(string property, Color value) => colors[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
    public void SetTexture(string property, Texture? value) => textures[property] = value;
    public Vector2 GetTextureScale(string property) => scales.TryGetValue(property, out var s) ? s : Vector2.One;
    public void SetTextureScale(string property, Vector2 value) => scales[property] = value;
    public Vector2 GetTextureOffset(string property) => offsets.TryGetValue(property, out var s) ? s : Vector2.Zero;
    public void SetTextureOffset(string property, Vector2 value) => offsets[property] = value;

    public IEnumerable<string> TextureNames => textures.Keys;
}
