using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The stencil of one colour step. It shows the stencil in the step's paper and ink colours,
/// keeps a per-texel record of what the roller has covered (counted at the roller's probe hits,
/// independent of the ink drawn), reports the covered fraction and where the roller starts.
/// </summary>
public sealed partial class PrintKit : Component
{
    private static readonly Color32 TransparentBlack = new(0, 0, 0, 0);

    /// <summary>Shows the stencil; its transform is the stencil's local frame in sprite units.</summary>
    public SpriteRenderer? textureMask;
    /// <summary>The translucent paper sheet shown once the kit lands on the shirt.</summary>
    public SpriteRenderer? paperMask;
    /// <summary>The paint quad; its renderer's material is the stencil material.</summary>
    public Transform? QuadCanvas;
    /// <summary>Main texture of the stencil material for white-ink steps.</summary>
    public Texture2D? darkTexture;

    /// <summary>Half the side of the square coverage stamp, in texels.</summary>
    public int erSize = 25;

    public Texture2D? m_Texture;
    public Color32[] m_Colors = Array.Empty<Color32>();
    public Color32[] m_FilledColor = Array.Empty<Color32>();
    public Rect initRect;
    public float initPPU = 100f;
    public int totalColorPixel;
    public int totalFilledPixel;
    public Vector3 placePainterPos;

    private int textureWidth;
    private int textureHeight;
    private Vector2 pivotTexels;

    /// <summary>
    /// Prepares the kit for a step: shows the stencil, builds the coverage record, makes the kit's
    /// own copy of the stencil texture and sets up the stencil material for the ink and paper.
    /// </summary>
    public void Setup(Sprite mask, Color planeColor, Color brushColor, bool isSolidTexture)
    {
        totalColorPixel = 0;
        totalFilledPixel = 0;
        if (textureMask == null) throw new InvalidOperationException("The print kit has no stencil renderer.");
        textureMask.sprite = mask;
        initRect = mask.rect;
        initPPU = mask.pixelsPerUnit;
        m_Texture = mask.texture;
        InitPixelMap();

        var kitTexture = new Texture2D(mask.texture.width, mask.texture.height)
        {
            name = mask.texture.name + " (kit)",
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        kitTexture.SetPixels32(m_Colors);
        kitTexture.Apply();
        m_Texture = kitTexture;
        textureMask.sprite = Sprite.Create(kitTexture, initRect, new Vector2(0.5f, 0.5f), initPPU);
        pivotTexels = new Vector2(initRect.width / 2f, initRect.height / 2f);

        var material = StencilMaterial;
        if (material != null)
        {
            material.SetTexture("_OverlayTex", kitTexture);
            material.SetFloat("_isMask", isSolidTexture ? 1f : 0f);
        }
        SetupMaskArea(mask);

        bool whiteInk = brushColor == Color.white;
        if (paperMask != null) paperMask.color = whiteInk ? new Color(0.5f, 0.5f, 0.5f, 0.2f) : new Color(1f, 1f, 1f, 0.2f);
        if (material != null)
        {
            if (whiteInk)
            {
                material.SetFloat("_isDark", 1f);
                material.SetTexture(Material.MainTex, darkTexture);
                material.SetColor("_ColorOut", Color.white);
            }
            else
            {
                material.SetColor("_ColorOut", planeColor);
            }
        }
        SetupCanvases();
    }

    /// <summary>The material of the paint quad's renderer.</summary>
    public Material? StencilMaterial => QuadCanvas?.GetComponent<Renderer>()?.material;

    partial void SetupMaskArea(Sprite mask);

    partial void SetupCanvases();

    /// <summary>
    /// Builds the coverage record from the stencil shown by <see cref="textureMask"/>: every opaque
    /// texel counts; the roller starts at the lowest opaque texel of the left-most column holding one.
    /// </summary>
    public void InitPixelMap()
    {
        var sprite = textureMask?.sprite ?? throw new InvalidOperationException("The print kit shows no stencil.");
        var texture = sprite.texture;
        int w = texture.width, h = texture.height;
        textureWidth = w;
        textureHeight = h;
        m_Colors = texture.GetPixels32();
        m_FilledColor = texture.GetPixels32();
        var origin = new Vector2(sprite.rect.x, sprite.rect.y) + PivotInTexels(sprite);
        bool first = true;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int i = x + y * w;
                if (m_Colors[i].a > 0)
                {
                    totalColorPixel++;
                    if (first)
                    {
                        first = false;
                        var p = (new Vector2(x, y) - origin) / initPPU;
                        placePainterPos = new Vector3(p, 0f);
                    }
                }
                m_FilledColor[i] = TransparentBlack;
            }
        }
    }

    private static Vector2 PivotInTexels(Sprite sprite) => sprite.pivot * new Vector2(sprite.rect.width, sprite.rect.height);

    /// <summary>Records coverage at a probe hit on the kit: a square stamp around the hit's texel.</summary>
    public void UpdateTexture(RaycastHit hit, Color color) => Stamp(hit.point);

    /// <summary>Records coverage around a world point (the body of <see cref="UpdateTexture"/>).</summary>
    public void Stamp(Vector3 worldPoint)
    {
        if (textureMask == null || m_Colors.Length == 0) return;
        var local = textureMask.transform.InverseTransformPoint(worldPoint) * initPPU;
        int cx = (int)(initRect.x + pivotTexels.X + local.X);
        int cy = (int)(initRect.y + pivotTexels.Y + local.Y);
        int w = textureWidth, h = textureHeight;
        int x0 = Math.Clamp(cx - erSize, 0, w), x1 = Math.Clamp(cx + erSize, 0, w);
        int y0 = Math.Clamp(cy - erSize, 0, h), y1 = Math.Clamp(cy + erSize, 0, h);
        var colors = m_Colors;
        var filled = m_FilledColor;
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            int row = y * w;
            for (int i = row + x0, end = row + x1; i < end; i++)
            {
                if (colors[i].a == 0) continue;
                filled[i] = colors[i];
                colors[i] = TransparentBlack;
                count++;
            }
        }
        totalFilledPixel += count;
    }

    /// <summary>The covered fraction, 0..1.</summary>
    public float GetFillPercent() => (float)totalFilledPixel / totalColorPixel;

    public Color32[] GetPixelFilled() => m_FilledColor;

    /// <summary>Where the roller is placed for this step, in world space.</summary>
    public Vector3 GetPlacePainterPos() => textureMask!.transform.TransformPoint(placePainterPos);

    /// <summary>Shows only the covered texels from now on, and returns a sprite over them.</summary>
    public Sprite GetPaintedSprite()
    {
        m_Texture!.SetPixels32(m_FilledColor);
        m_Texture.Apply();
        return Sprite.Create(m_Texture, initRect, new Vector2(0.5f, 0.5f), initPPU);
    }
}
