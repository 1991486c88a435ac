using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The stage's own pictures, drawn in code so the stage needs no art files: the shirt body, the
/// paper sheet's rim, the carousel hub, roller sleeves and soft shadows. Shapes are drawn from
/// signed distances with a one-texel smooth rim; the greys carry the shading and the renderers'
/// tints carry the colour. One set per host, made on first use.
/// </summary>
public sealed class StageArt
{
    private Texture2D? shirt, rim, hub, sleeve, foam, shadow, white, handle;

    /// <summary>The art of the current host.</summary>
    public static StageArt Current => EngineHost.Current.Services.Get<StageArt>();

    /// <summary>A plain white texel block, for tinted quads.</summary>
    public Texture2D White => white ??= Named(Fill(4, 4, (_, _) => new Color32(255, 255, 255, 255)), "White");

    /// <summary>A T-shirt seen from the front, white with soft folds, a ribbed collar and hems (512 × 512).</summary>
    public Texture2D Shirt => shirt ??= Named(DrawShirt(512), "Shirt");

    /// <summary>A square sheet's rim: opaque at the edge, fading inwards (the landed paper's sheen).</summary>
    public Texture2D PaperRim => rim ??= Named(Fill(128, 128, (x, y) =>
    {
        float d = MathF.Min(MathF.Min(x + 0.5f, 127.5f - x), MathF.Min(y + 0.5f, 127.5f - y));
        float a = MathF.Max(0f, 1f - d / 6f);
        return new Color32(255, 255, 255, ToByte(a));
    }), "PaperRim");

    /// <summary>The carousel's hub: a round plate with a raised ring.</summary>
    public Texture2D Hub => hub ??= Named(Fill(128, 128, (x, y) =>
    {
        float dx = (x + 0.5f) / 64f - 1f, dy = (y + 0.5f) / 64f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = Mathf.Clamp01((1f - r) * 64f + 0.5f);
        float shade = r < 0.35f ? 0.95f - r * 0.4f : r < 0.45f ? 0.7f : 0.88f - (r - 0.45f) * 0.35f;
        // Light from the upper left.
        shade += (-dx + dy) * 0.05f;
        return Grey(shade, a);
    }), "Hub");

    /// <summary>A roller sleeve seen from above: a cylinder lit along its length, darker at its ends.</summary>
    public Texture2D Sleeve => sleeve ??= Named(Fill(64, 32, (x, y) =>
    {
        float v = (y + 0.5f) / 32f * 2f - 1f;
        float light = 0.62f + 0.38f * MathF.Sqrt(MathF.Max(0f, 1f - v * v)) + (v > 0.2f && v < 0.45f ? 0.12f : 0f);
        float u = (x + 0.5f) / 64f;
        float ends = MathF.Min(u, 1f - u) < 0.04f ? 0.8f : 1f;
        return Grey(MathF.Min(1f, light * ends), 1f);
    }), "Sleeve");

    /// <summary>A foam sleeve: the cylinder's light with a dotted, porous face.</summary>
    public Texture2D FoamSleeve => foam ??= Named(Fill(64, 32, (x, y) =>
    {
        float v = (y + 0.5f) / 32f * 2f - 1f;
        float light = 0.6f + 0.4f * MathF.Sqrt(MathF.Max(0f, 1f - v * v));
        uint h = (uint)(x * 73856093 ^ y * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        float pore = (h & 7) == 0 ? 0.82f : 1f;
        return Grey(light * pore, 1f);
    }), "FoamSleeve");

    /// <summary>A handle grip: rounded across, with a lighter ridge.</summary>
    public Texture2D Grip => handle ??= Named(Fill(16, 64, (x, y) =>
    {
        float u = (x + 0.5f) / 16f * 2f - 1f;
        float light = 0.55f + 0.45f * MathF.Sqrt(MathF.Max(0f, 1f - u * u));
        return Grey(light, 1f);
    }), "Grip");

    /// <summary>Texels of <see cref="Fabric"/> per world unit; its weave repeats every <see cref="WeavePeriod"/> texels.</summary>
    public const int FabricSize = 512, WeavePeriod = 8;

    /// <summary>
    /// A swatch of woven cloth, white so the level's colour tints it: even threads over and under,
    /// no shading, so any square of whole weave periods repeats without a seam; pinked edges.
    /// </summary>
    public Texture2D Fabric => fabric ??= Named(Fill(FabricSize, FabricSize, (x, y) =>
    {
        int px = x % WeavePeriod, py = y % WeavePeriod;
        bool warpOver = ((x / (WeavePeriod / 2)) + (y / (WeavePeriod / 2))) % 2 == 0;
        float thread = warpOver
            ? 0.97f - 0.05f * MathF.Abs(px - (WeavePeriod - 1) / 2f) / WeavePeriod
            : 0.95f - 0.05f * MathF.Abs(py - (WeavePeriod - 1) / 2f) / WeavePeriod;
        // Pinking-shear teeth along the swatch's edge.
        int edge = Math.Min(Math.Min(x, FabricSize - 1 - x), Math.Min(y, FabricSize - 1 - y));
        int along = Math.Min(x, FabricSize - 1 - x) == edge ? y : x;
        int tooth = Math.Abs(along % 16 - 8);
        float a = edge >= 4 + tooth ? 1f : 0f;
        return Grey(thread, a);
    }), "Fabric");

    private Texture2D? fabric;

    /// <summary>A drop of ink: a round blob, full in the middle with a soft rim and a glint.</summary>
    public Texture2D InkDrop => drop ??= Named(Fill(32, 32, (x, y) =>
    {
        float dx = (x + 0.5f) / 16f - 1f, dy = (y + 0.5f) / 16f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = Mathf.Clamp01((1f - r) * 5f);
        float glint = MathF.Max(0f, 1f - MathF.Sqrt((dx + 0.35f) * (dx + 0.35f) + (dy - 0.35f) * (dy - 0.35f)) * 4f);
        byte v = ToByte(0.86f + 0.14f * glint);
        return new Color32(v, v, v, ToByte(a));
    }), "InkDrop");

    private Texture2D? drop;
    private Texture2D[]? sleeveTurns, foamTurns;

    /// <summary>
    /// The sleeve seen as it turns: frames of its nap ridges a step further round each, for the
    /// roller to flip through as it rolls (the drum is a box; its face cannot spin by itself).
    /// </summary>
    public Texture2D[] SleeveTurns(bool foam) => foam
        ? foamTurns ??= Turns(FoamSleeve, "FoamSleeve")
        : sleeveTurns ??= Turns(Sleeve, "Sleeve");

    private static Texture2D[] Turns(Texture2D face, string name)
    {
        const int frames = 8;
        var result = new Texture2D[frames];
        var src = face.Texels;
        for (int f = 0; f < frames; f++)
        {
            int phase = f;
            result[f] = Named(Fill(face.width, face.height, (x, y) =>
            {
                var t = src[y * face.width + x];
                // Ridges across the sleeve, two rows in every eight, carried round by the frame's phase.
                float ridge = ((y + phase) & 7) < 2 ? 0.84f : 1f;
                return new Color32(ToByte(t.r / 255f * ridge), ToByte(t.g / 255f * ridge), ToByte(t.b / 255f * ridge), t.a);
            }), $"{name} turn {f}");
        }
        return result;
    }

    /// <summary>A soft square shadow, dark in the middle and fading over its outer fifth.</summary>
    public Texture2D SoftShadow => shadow ??= Named(Fill(64, 64, (x, y) =>
    {
        float d = MathF.Min(MathF.Min(x + 0.5f, 63.5f - x), MathF.Min(y + 0.5f, 63.5f - y)) / 12f;
        float a = Mathf.Clamp01(d);
        a = a * a * (3f - 2f * a);
        return new Color32(0, 0, 0, ToByte(a));
    }), "SoftShadow");

    private static Texture2D DrawShirt(int size)
    {
        // Outline in texture units (0..1, y up), clockwise from the neck's left edge.
        var outline = new Vector2[]
        {
            new(0.40f, 0.905f), new(0.245f, 0.865f), new(0.03f, 0.705f), new(0.125f, 0.545f),
            new(0.235f, 0.62f), new(0.225f, 0.035f), new(0.775f, 0.035f), new(0.765f, 0.62f),
            new(0.875f, 0.545f), new(0.97f, 0.705f), new(0.755f, 0.865f), new(0.60f, 0.905f),
        };
        var neck = new Vector2(0.5f, 0.935f);
        const float neckRadius = 0.115f;
        var t = new Texture2D(size, size);
        float texel = 1f / size;
        var texels = t.Texels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * texel, (y + 0.5f) * texel);
                float body = SignedDistance(outline, p);
                float collar = neckRadius - Vector2.Distance(p, neck);
                float d = MathF.Max(body, collar); // inside is negative
                float a = Mathf.Clamp01(0.5f - d / texel);
                if (a <= 0f) { texels[y * size + x] = default; continue; }
                float inner = -d;
                float shade = 1f;
                // A soft inner shadow along the outline gives the cloth some body.
                shade -= 0.12f * MathF.Max(0f, 1f - inner / 0.03f);
                // The ribbed collar band.
                float band = -collar;
                if (band < 0.028f)
                {
                    shade -= 0.1f;
                    if (((int)(MathF.Atan2(p.Y - neck.Y, p.X - neck.X) * 60f) & 1) == 0) shade -= 0.03f;
                }
                // Hems at the bottom and on the sleeves.
                if (p.Y < 0.075f && p.Y > 0.068f) shade -= 0.08f;
                if (SleeveHem(p)) shade -= 0.08f;
                // Gentle folds down the body.
                shade -= 0.035f * (0.5f + 0.5f * MathF.Sin(p.X * 37f + MathF.Sin(p.Y * 9f) * 1.5f)) * MathF.Max(0f, 1f - p.Y * 1.1f);
                // Light from the upper left.
                shade += (p.Y - p.X) * 0.04f;
                texels[y * size + x] = Grey(shade, a);
            }
        }
        t.Apply();
        return t;
    }

    private static bool SleeveHem(Vector2 p)
    {
        // A line across each sleeve, parallel to its cuff.
        float l = DistanceToSegment(p, new Vector2(0.055f, 0.69f), new Vector2(0.14f, 0.565f));
        float r = DistanceToSegment(p, new Vector2(0.945f, 0.69f), new Vector2(0.86f, 0.565f));
        return MathF.Min(l, r) < 0.004f;
    }

    /// <summary>Distance to a closed polygon's outline, negative inside.</summary>
    public static float SignedDistance(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            best = MathF.Min(best, DistanceToSegment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f));
        return Vector2.Distance(p, a + ab * t);
    }

    private static Texture2D Fill(int w, int h, Func<int, int, Color32> texel)
    {
        var t = new Texture2D(w, h) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var texels = t.Texels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                texels[y * w + x] = texel(x, y);
        t.Apply();
        return t;
    }

    private static Texture2D Named(Texture2D t, string name)
    {
        t.name = name;
        return t;
    }

    private static Color32 Grey(float shade, float alpha)
    {
        byte g = ToByte(shade);
        return new Color32(g, g, g, ToByte(alpha));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
