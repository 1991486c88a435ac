using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The look of a print kit: a sheet of paper in the step's paper colour with the stencil's open
/// areas cut out, so the shirt (and the ink, once rolled) shows through them. The sheet is drawn
/// from the stencil once the kit is set up; the cut edges are shaded a little darker, like the rim
/// of cut card. It also makes the kit's ink surface ready, so the ink quad never draws a blank square.
/// </summary>
public sealed class StencilPaper : Component
{
    /// <summary>Paper used when the kit's step cannot be found (a kit set up outside a machine).</summary>
    public Color fallbackPaper = new(0.93f, 0.89f, 0.8f, 1f);
    /// <summary>The ink quad's renderer, switched on once its canvas exists.</summary>
    public Renderer? inkRenderer;
    /// <summary>
    /// How much the sheet hides: a screen-printing sheet is thin, so the colours printed by earlier
    /// steps show through it, muted, and the design is seen growing step by step.
    /// </summary>
    public float opacity = 1f;

    private PrintKit? kit;
    private SpriteRenderer? paper;

    /// <summary>Whether the sheet has been drawn for the kit's stencil.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The paper colour the sheet was drawn in.</summary>
    public Color PaperColor { get; private set; }

    protected override void Awake()
    {
        kit = GetComponentInParent<PrintKit>();
        paper = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => TryBuild();

    protected override void LateUpdate()
    {
        if (!IsBuilt) TryBuild();
    }

    /// <summary>Draws the sheet as soon as the kit has its stencil; returns whether it is drawn.</summary>
    public bool TryBuild()
    {
        if (IsBuilt) return true;
        var stencil = kit?.maskArea?.sprite ?? kit?.textureMask?.sprite;
        if (kit == null || paper == null || stencil == null) return false;
        PaperColor = FindPaperColor(kit);
        paper.sprite = Sprite.Create(Draw(stencil.texture, PaperColor, opacity), stencil.rect, new Vector2(0.5f, 0.5f), stencil.pixelsPerUnit);
        paper.color = Color.white;
        if (kit.inkCanvas != null)
        {
            kit.inkCanvas.GetPaintedTexture();
            if (inkRenderer != null) inkRenderer.enabled = true;
        }
        kit.fakeSurface?.GetPaintedTexture();
        IsBuilt = true;
        return true;
    }

    private Color FindPaperColor(PrintKit printKit)
    {
        var machine = printKit.GetComponentInParent<PrintMachine>();
        var level = machine?.currentLvlConfig;
        if (machine != null && level != null)
        {
            int index = Array.IndexOf(machine.printKits, printKit);
            // The machine stores its kits after setting each up, so a kit seen this early is the next one.
            if (index < 0) index = Math.Min(machine.printKits.Count(k => k != null), level.stepConfigs.Count - 1);
            if (index >= 0 && index < level.stepConfigs.Count) return level.stepConfigs[index].paperColor.WithAlpha(1f);
        }
        var material = printKit.StencilMaterial;
        if (material != null && material.HasProperty("_ColorOut") && material.GetFloat("_isDark") == 0f) return material.GetColor("_ColorOut").WithAlpha(1f);
        return fallbackPaper;
    }

    /// <summary>
    /// The sheet over a stencil: paper where the stencil is clear, a hole (alpha following the
    /// stencil's smooth rim) where it is opaque, the cut edge shaded within three texels of a hole.
    /// </summary>
    public static Texture2D Draw(Texture2D stencil, Color paperColor, float opacity = 1f)
    {
        int w = stencil.width, h = stencil.height;
        var src = stencil.Texels;
        // Distance to the nearest hole, in texels, by two chamfer passes (capped; only the rim matters).
        const int cap = 4;
        var near = new int[w * h];
        for (int i = 0; i < near.Length; i++) near[i] = src[i].a > 5 ? 0 : cap;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x, d = near[i];
                if (x > 0) d = Math.Min(d, near[i - 1] + 1);
                if (y > 0) d = Math.Min(d, near[i - w] + 1);
                near[i] = d;
            }
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = y * w + x, d = near[i];
                if (x < w - 1) d = Math.Min(d, near[i + 1] + 1);
                if (y < h - 1) d = Math.Min(d, near[i + w] + 1);
                near[i] = d;
            }

        var sheet = new Texture2D(w, h) { name = stencil.name + " (paper)", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var dst = sheet.Texels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float open = src[i].a / 255f;
                float alpha = (1f - open) * opacity;
                float shade = 1f;
                if (near[i] < cap) shade -= 0.16f * (cap - near[i]) / cap;
                // The sheet's own edge and a faint grain.
                int edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
                if (edge < 2) shade -= 0.12f;
                uint n = (uint)(x * 374761393 + y * 668265263);
                n = (n ^ (n >> 13)) * 1274126177;
                shade += ((n >> 24) / 255f - 0.5f) * 0.03f;
                dst[i] = new Color32(
                    ToByte(paperColor.r * shade), ToByte(paperColor.g * shade), ToByte(paperColor.b * shade), ToByte(alpha));
            }
        }
        sheet.Apply();
        return sheet;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
