namespace Quillmora.Engine;

/// <summary>
/// Makes the textures of its object's renderer paintable. Each material texture slot ("_MainTex"
/// unless named) gets its own writable copy on first use — of the texture the renderer had there, or
/// a blank one of <see cref="defaultWidth"/> × <see cref="defaultHeight"/> — which the renderer then
/// draws. Stamps change the texels at once; the texture is applied once per frame at most.
/// With <see cref="useMask"/>, paint only lands where the stencil (<see cref="maskTexture"/>, or the
/// material's <see cref="maskTextureName"/> texture) has an alpha above <see cref="maskCutoff"/>.
/// </summary>
public sealed class PaintCanvas : Component
{
    public const string DefaultSlot = Material.MainTex;
    public const string DefaultMaskTexture = "_MaskTex";

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);

    private PaintSystem? system;
    internal bool queued;
    internal int appliedFrame = -1;

    /// <summary>Size of a slot's texture when the renderer had none there.</summary>
    public int defaultWidth = 512;
    public int defaultHeight = 512;
    public Color clearColor = Color.clear;
    public bool useMask;
    /// <summary>The stencil; when null the material's <see cref="maskTextureName"/> texture is used.</summary>
    public Texture2D? maskTexture;
    public string maskTextureName = DefaultMaskTexture;
    /// <summary>Stencil texels with an alpha above this (0..1) take paint.</summary>
    public float maskCutoff = 0.5f;

    /// <summary>Whether stamps or clears are waiting to be applied.</summary>
    public bool isDirty => dirty.Count > 0;

    public IEnumerable<string> PaintedSlots => textures.Keys;

    /// <summary>The renderer this canvas paints on.</summary>
    public Renderer targetRenderer => GetComponent<Renderer>()
        ?? throw new InvalidOperationException($"PaintCanvas on \"{gameObject.name}\" needs a renderer on the same object.");

    /// <summary>The painted texture of a material texture slot (created on first use).</summary>
    public Texture2D GetPaintedTexture(string materialTextureName = DefaultSlot) => GetOrCreate(materialTextureName);

    /// <summary>Stamps the brush at a texture coordinate (0..1, origin bottom-left). Returns whether any texel changed.</summary>
    public bool Paint(Brush brush, Vector2 textureCoord, string materialTextureName = DefaultSlot)
    {
        ArgumentNullException.ThrowIfNull(brush);
        var texture = GetOrCreate(materialTextureName);
        int w = texture.width, h = texture.height;
        var (sw, sh) = brush.GetStampSize(w, h);
        if (sw == 0) return false;
        var alpha = brush.GetStampAlpha(sw, sh);

        Color32[]? mask = null;
        int mw = 0, mh = 0;
        if (useMask && ResolveMask() is { } stencil)
        {
            mask = stencil.Texels;
            mw = stencil.width;
            mh = stencil.height;
        }
        byte threshold = (byte)Math.Clamp((int)MathF.Floor(maskCutoff * 255f), 0, 255);
        bool changed = TexturePainter.Stamp(texture.Texels, w, h, textureCoord.X * w, textureCoord.Y * h,
            alpha, sw, sh, (Color32)brush.color, mask, mw, mh, threshold);
        if (changed) MarkDirty(materialTextureName);
        return changed;
    }

    /// <summary>Stamps the brush where a ray hit the object, at the hit's texture coordinate.</summary>
    public bool Paint(Brush brush, RaycastHit hit, string materialTextureName = DefaultSlot)
        => Paint(brush, hit.textureCoord, materialTextureName);

    /// <summary>Fills every painted slot with <see cref="clearColor"/>.</summary>
    public void Clear() => Clear(clearColor);

    public void Clear(Color color)
    {
        if (textures.Count == 0) GetOrCreate(DefaultSlot);
        foreach (var slot in textures.Keys) Clear(slot, color);
    }

    public void Clear(string materialTextureName, Color color)
    {
        GetOrCreate(materialTextureName).Fill((Color32)color);
        MarkDirty(materialTextureName);
    }

    /// <summary>Applies pending changes now (before a snapshot, say) instead of at the frame's end.</summary>
    public void Apply()
    {
        if (dirty.Count == 0) return;
        ApplyChanges(EngineHost.CurrentOrNull?.Clock.frameCount ?? appliedFrame);
    }

    internal void ApplyChanges(int frame)
    {
        foreach (var slot in dirty)
            if (textures.TryGetValue(slot, out var t)) t.Apply();
        dirty.Clear();
        appliedFrame = frame;
    }

    private Texture2D? ResolveMask()
    {
        if (maskTexture != null) return maskTexture;
        return GetComponent<Renderer>()?.sharedMaterial?.GetTexture(maskTextureName) as Texture2D;
    }

    private void MarkDirty(string slot)
    {
        dirty.Add(slot);
        (system ??= Host.Systems.Get<PaintSystem>()).MarkDirty(this);
    }

    private Texture2D GetOrCreate(string slot)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        if (textures.TryGetValue(slot, out var existing)) return existing;

        var renderer = targetRenderer;
        var sprites = renderer as SpriteRenderer;
        Texture2D? source = sprites != null && slot == DefaultSlot && sprites.sprite != null
            ? sprites.sprite.texture
            : renderer.sharedMaterial?.GetTexture(slot) as Texture2D;

        Texture2D texture;
        if (source != null)
        {
            texture = new Texture2D(source.width, source.height) { filterMode = source.filterMode, wrapMode = source.wrapMode };
            Array.Copy(source.Texels, texture.Texels, texture.Texels.Length);
            texture.name = source.name + " (painted)";
        }
        else
        {
            texture = new Texture2D(Math.Max(1, defaultWidth), Math.Max(1, defaultHeight)) { name = slot + " (painted)" };
            texture.Fill((Color32)clearColor);
        }
        texture.Apply();
        textures[slot] = texture;

        // The renderer draws the paint copy; its own material keeps shared materials untouched.
        if (sprites != null && slot == DefaultSlot && sprites.sprite is { } sprite)
            sprites.sprite = Sprite.Create(texture, sprite.rect, sprite.pivot, sprite.pixelsPerUnit);
        else
            renderer.material.SetTexture(slot, texture);
        return texture;
    }
}
