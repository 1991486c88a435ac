using System.Runtime.InteropServices;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The stencil of one colour step. It shows the stencil in the step's paper and ink colours,
/// keeps a per-texel record of what the roller has covered (counted at the roller's probe hits,
/// independent of the ink drawn), reports the covered fraction and where the roller starts.
/// <para>The stencil material (on the renderer under <see cref="QuadCanvas"/>) is configured with
/// "_OverlayTex" (the kit texture: opaque where ink may go), "_isMask" (1 for a solid stencil, whose
/// open areas take the ink colour; 0 for a picture stencil that shows its own colours where inked),
/// "_isDark" and "_MainTex" (white ink over the dark texture) and "_ColorOut" (the paper colour).
/// Whatever the renderer does with those, the ink itself only ever lands on the stencil's open
/// areas: both paint canvases mask their stamps with the stencil.</para>
/// </summary>
public sealed class PrintKit : Component
{
    private static readonly Color32 TransparentBlack = new(0, 0, 0, 0);

    /// <summary>Stencil texels with an alpha above this are clipped in and take ink.</summary>
    public const float MaskAlphaCutoff = 0.02f;
    /// <summary>Tilt of a kit lying on the shirt, in degrees about its local X axis.</summary>
    public const float DownAngle = 0.3f;
    /// <summary>Tilt of a kit lifted off the shirt; the machine also builds its kits at this tilt.</summary>
    public const float UpAngle = 35f;
    public const float SwingSeconds = 0.5f;
    /// <summary>Name of the fake surface's material, whose painted main texture is the step's result.</summary>
    public const string FakeSurfaceMaterial = "Fakesurface";

    /// <summary>Shows the stencil; its transform is the stencil's local frame in sprite units.</summary>
    public SpriteRenderer? textureMask;
    /// <summary>The translucent paper sheet shown once the kit lands on the shirt.</summary>
    public SpriteRenderer? paperMask;
    /// <summary>The paint quad; its renderer's material is the stencil material.</summary>
    public Transform? QuadCanvas;
    /// <summary>
    /// Main texture of the stencil material for white-ink steps. The ink canvas of such a step
    /// paints on a copy of it, so it should be as large as the stencil.
    /// </summary>
    public Texture2D? darkTexture;
    /// <summary>Clips to the stencil's shape.</summary>
    public SpriteMask? maskArea;
    /// <summary>The paint canvas attached to <see cref="QuadCanvas"/> at set-up: the ink the player sees.</summary>
    public PaintCanvas? inkCanvas;
    /// <summary>A second painted surface, out of sight; the step's result image is read from it.</summary>
    public PaintCanvas? fakeSurface;
    /// <summary>
    /// Optional: the paper itself, drawn by a plain sprite renderer as the paper colour with the
    /// stencil's open areas cut out (their soft edges kept), so the shirt and the ink show through.
    /// </summary>
    public SpriteRenderer? paperCutout;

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
        ArgumentNullException.ThrowIfNull(mask);
        if (textureMask == null) throw new InvalidOperationException("The print kit has no stencil renderer.");
        textureMask.sprite = mask;
        if (maskArea != null) maskArea.sprite = mask;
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
        if (maskArea != null) maskArea.alphaCutoff = MaskAlphaCutoff;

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
        if (paperCutout != null)
            paperCutout.sprite = CutPaper(mask, whiteInk ? Color.white : planeColor);
        SetupCanvases(mask.texture, brushColor);
    }

    /// <summary>A sprite over a new texture: <paramref name="paper"/> where the stencil is closed, fading out where it opens.</summary>
    public static Sprite CutPaper(Sprite stencil, Color paper)
    {
        var source = stencil.texture;
        var texture = new Texture2D(source.width, source.height)
        {
            name = source.name + " (paper)",
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        var colour = (Color32)paper;
        var from = source.Texels;
        var to = texture.Texels;
        for (int i = 0; i < to.Length; i++)
            to[i] = new Color32(colour.r, colour.g, colour.b, (byte)((255 - from[i].a) * colour.a / 255));
        texture.Apply();
        return Sprite.Create(texture, stencil.rect, stencil.pivot, stencil.pixelsPerUnit);
    }

    /// <summary>The material of the paint quad's renderer.</summary>
    public Material? StencilMaterial => QuadCanvas?.GetComponent<Renderer>()?.material;

    private void SetupCanvases(Texture2D stencil, Color ink)
    {
        inkColor = ink;
        if (QuadCanvas != null)
        {
            // Reuse a canvas left by an earlier set-up rather than stacking a second one on the quad.
            inkCanvas = QuadCanvas.GetComponent<PaintCanvas>() ?? QuadCanvas.gameObject.AddComponent<PaintCanvas>();
            MaskWith(inkCanvas, stencil, ink);
        }
        if (fakeSurface != null) MaskWith(fakeSurface, stencil, ink);
    }

    /// <summary>
    /// Sizes the coverage stamp to a roller's round ink stamp on this kit's canvas (its diameter is
    /// the square's side), so what counts as covered is what the player sees inked; a wider brush
    /// than the starter's would otherwise ink a rim the coverage never counts.
    /// </summary>
    public void MatchStamp(Brush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        if (m_Texture == null) return;
        var (width, _) = brush.GetStampSize(m_Texture.width, m_Texture.height);
        if (width > 0) erSize = Math.Max(1, width / 2);
    }

    /// <summary>The ink of the step the kit was set up for.</summary>
    public Color inkColor = Color.white;

    private static void MaskWith(PaintCanvas canvas, Texture2D stencil, Color ink)
    {
        // Unpainted texels in the ink's colour, only transparent: filtering at the ink's edge then
        // fades the ink out instead of darkening it towards black.
        canvas.clearColor = ink.WithAlpha(0f);
        // The original stencil, not the kit texture: the kit texture is rewritten by GetPaintedSprite.
        canvas.useMask = true;
        canvas.maskTexture = stencil;
        canvas.maskCutoff = MaskAlphaCutoff;
        // A blank canvas the stencil's size keeps paint and stencil texel for texel.
        canvas.defaultWidth = stencil.width;
        canvas.defaultHeight = stencil.height;
    }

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
        // A broken hit would otherwise truncate to texel 0 and cover the corner.
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        int cx = (int)(initRect.x + pivotTexels.X + local.X);
        int cy = (int)(initRect.y + pivotTexels.Y + local.Y);
        int w = textureWidth, h = textureHeight;
        // Far-off points saturate the conversion; long keeps cx ± erSize from wrapping round.
        int x0 = (int)Math.Clamp((long)cx - erSize, 0, w), x1 = (int)Math.Clamp((long)cx + erSize, 0, w);
        int y0 = (int)Math.Clamp((long)cy - erSize, 0, h), y1 = (int)Math.Clamp((long)cy + erSize, 0, h);
        if (x0 >= x1 || y0 >= y1) return;
        var colors = MemoryMarshal.Cast<Color32, uint>(m_Colors.AsSpan(0, w * h));
        var filled = MemoryMarshal.Cast<Color32, uint>(m_FilledColor.AsSpan(0, w * h));
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            int start = y * w + x0, length = x1 - x0;
            count += CoverRow(colors.Slice(start, length), filled.Slice(start, length));
        }
        totalFilledPixel += count;
    }

    // The alpha byte of a texel read as a 32-bit word.
    private static readonly uint AlphaBits = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>
    /// Moves the row's opaque texels from <paramref name="colors"/> to <paramref name="filled"/> and
    /// returns how many there were; a run of already covered texels costs one test per vector.
    /// </summary>
    private static int CoverRow(Span<uint> colors, Span<uint> filled)
    {
        int count = 0, i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int n = Vector<uint>.Count;
            var alpha = new Vector<uint>(AlphaBits);
            for (; i <= colors.Length - n; i += n)
            {
                var c = new Vector<uint>(colors.Slice(i));
                var opaque = Vector.GreaterThan(c & alpha, Vector<uint>.Zero);
                if (opaque == Vector<uint>.Zero) continue;
                Vector.ConditionalSelect(opaque, c, new Vector<uint>(filled.Slice(i))).CopyTo(filled.Slice(i));
                Vector.AndNot(c, opaque).CopyTo(colors.Slice(i));
                // Each opaque lane is all ones, -1 as a signed number.
                count -= Vector.Sum(Vector.AsVectorInt32(opaque));
            }
        }
        for (; i < colors.Length; i++)
        {
            uint c = colors[i];
            if ((c & AlphaBits) == 0) continue;
            filled[i] = c;
            colors[i] = 0;
            count++;
        }
        return count;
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

    /// <summary>
    /// A new texture holding what was painted on <see cref="fakeSurface"/>: the stencil's size, read
    /// from the painted texture's lower-left corner (transparent where the painted texture is smaller).
    /// The print takes the stencil's own edge: every texel is weighed by the stencil's alpha, and
    /// texels the coverage record counts as covered are inked even where the round brush missed a
    /// corner of the square coverage stamp, so what the step shows is what its percentage says.
    /// </summary>
    public Texture2D GetDrawTexture()
    {
        if (fakeSurface == null) throw new InvalidOperationException("The print kit has no fake surface to read the painted result from.");
        if (textureWidth == 0 || textureHeight == 0) throw new InvalidOperationException("The print kit was not set up.");
        var painted = fakeSurface.GetPaintedTexture(Material.MainTex);
        int w = textureWidth, h = textureHeight;
        var result = new Texture2D(w, h) { name = (m_Texture?.name ?? "kit") + " (drawn)" };
        int rows = Math.Min(h, painted.height), cols = Math.Min(w, painted.width);
        var from = painted.Texels;
        var to = result.Texels;
        for (int y = 0; y < rows; y++) Array.Copy(from, y * painted.width, to, y * w, cols);
        CleanEdges(to, w, h);
        result.Apply();
        return result;
    }

    /// <summary>
    /// Weighs the painted texels by the stencil's alpha (its smooth rim instead of the paint mask's
    /// hard cut-off) and fills in what the coverage record covered, with a one-texel soft border
    /// where covered meets uncovered inside the shape.
    /// </summary>
    private void CleanEdges(Color32[] texels, int w, int h)
    {
        var stencil = maskArea?.sprite?.texture ?? fakeSurface?.maskTexture;
        if (stencil == null || stencil.width != w || stencil.height != h || m_FilledColor.Length != w * h) return;
        var alpha = stencil.Texels;
        var ink = (Color32)inkColor;
        // Covered share of each texel's 3 × 3 neighbourhood.
        var covered = new byte[w * h];
        for (int i = 0; i < covered.Length; i++) covered[i] = m_FilledColor[i].a > 0 ? (byte)1 : (byte)0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = x + y * w;
                int stencilAlpha = alpha[i].a;
                if (stencilAlpha == 0)
                {
                    texels[i] = default;
                    continue;
                }
                int near = 0, seen = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= w) continue;
                        near += covered[xx + yy * w];
                        seen++;
                    }
                }
                var paint = texels[i];
                int cover = covered[i] == 1 ? 255 : 0;
                // Inside the covered area the border softens only toward uncovered texels.
                if (covered[i] == 1 && near < seen) cover = 255 * (near + seen) / (2 * seen);
                int a = Math.Max(paint.a, cover) * stencilAlpha / 255;
                var rgb = paint.a > 0 ? paint : ink;
                texels[i] = new Color32(rgb.r, rgb.g, rgb.b, (byte)a);
            }
        }
    }

    /// <summary>
    /// Swings the kit down onto the shirt (<paramref name="isDown"/>) or up off it in half a second,
    /// keeping its turn about the machine; once down it pulses the drop and shows the paper sheet.
    /// Then <paramref name="onDone"/> runs.
    /// </summary>
    public Tween CheckDown(bool isDown, Action? onDone)
    {
        var angles = transform.localEulerAngles;
        var target = new Vector3(isDown ? DownAngle : UpAngle, angles.Y, angles.Z);
        return transform.TweenLocalRotate(target, SwingSeconds, RotateMode.Shortest).OnComplete(() =>
        {
            if (isDown)
            {
                GameManager.Haptic(GameManager.HAPTIC_ACTION.BRUSH_DROP);
                if (paperMask != null) paperMask.gameObject.SetActive(true);
            }
            onDone?.Invoke();
        });
    }
}
