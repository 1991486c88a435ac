using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Makes a level from a picture. The picture is fitted onto the stencil sheet, reduced to at most
/// N inks with <see cref="WuQuantiser"/>, cleaned of flecks, and every ink becomes one stencil step
/// open exactly where that ink lies. A colour that holds most of the picture's edge is its
/// background: it becomes the shirt and is not printed. Steps go down light inks first; on a dark
/// shirt light inks get a white-ink underlay first (the white-ink rule: a step whose ink is opaque
/// white prints on the dark texture), so they are not swallowed by the shirt.
/// </summary>
public static class DesignImporter
{
    public const int Sheet = 256;
    public const int DefaultColors = 4, MinColors = 2, MaxColors = 6;
    /// <summary>Islands of an ink smaller than this many texels of the sheet are absorbed by their surroundings.</summary>
    public const int MinIslandArea = 24;
    /// <summary>A colour holding this share of the picture's edge is its background.</summary>
    public const float BackgroundEdgeShare = 0.6f;
    /// <summary>Palette colours closer than this (RGB distance of 0..255 channels) are one ink.</summary>
    public const float SameInkDistance = 28f;
    /// <summary>An ink under this share of the picture that lies between two bigger ones is their blend, not an ink.</summary>
    public const float BlendShare = 0.08f;

    /// <summary>The shirt of a picture without a background: the shop's plain cream tee.</summary>
    public static readonly Color PlainShirt = new(0xF7 / 255f, 0xF3 / 255f, 0xEE / 255f, 1f);

    public static ImportedDesign Build(Picture picture, string name, int colors = DefaultColors, DressType? cut = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (colors is < MinColors or > MaxColors)
            throw new DesignImportException($"--colors needs a number of inks from {MinColors} to {MaxColors}, found {colors}.");

        var (rgb, inside, fitW, fitH, left, top) = Fit(picture);
        var palette = Merge(WuQuantiser.Palette(rgb, Sheet * Sheet, colors, inside));
        var labels = new int[Sheet * Sheet];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = inside[i] ? Nearest(palette, rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) : -1;
        DropBlends(labels, palette);
        IslandFilter.Clean(labels, Sheet, Sheet, MinIslandArea);

        var area = new int[palette.Length];
        foreach (var l in labels)
            if (l >= 0) area[l]++;
        int used = area.Count(a => a > 0);
        if (used < 2)
            throw new DesignImportException($"'{name}' is one flat colour: a design needs at least two inks (or an ink and a background).");

        int background = Background(labels, area, left, top, fitW, fitH);
        var shirt = background >= 0 ? ToColor(palette[background]) : PlainShirt;
        bool darkShirt = Luminance(shirt) < 0.4f;

        // Inks by lightness, lightest first: dark inks laid last cover any light fringe.
        var inks = Enumerable.Range(0, palette.Length)
            .Where(k => k != background && area[k] > 0)
            .Select(k => (label: k, color: InkOf(palette[k])))
            .OrderByDescending(k => Luminance(k.color))
            .ThenBy(k => k.label)
            .ToList();

        var steps = new List<(Color ink, Func<int, bool> open)>();
        if (darkShirt)
        {
            var light = inks.Where(k => Luminance(k.color) >= 0.6f).Select(k => k.label).ToHashSet();
            if (light.Count > 0)
            {
                // One white pass under every light ink; a white ink of the picture is that pass.
                steps.Add((Color.white, l => light.Contains(l)));
                inks.RemoveAll(k => k.color == Color.white);
            }
        }
        foreach (var (label, color) in inks) steps.Add((color, l => l == label));

        var stencils = new List<Texture2D>();
        var level = new LevelConfig(name)
        {
            level = 1,
            levelReward = 60,
            moveInSpeed = 2f,
            printSize = 0.4f,
            uv = LevelConfig.DefaultUv,
            characterTemplate = new TemplateRef("Character1"),
            tShirtTemplate = new TemplateRef(cut is { } d ? d.ToString() : TemplateLibrary.TShirtName),
            shirtColor = shirt,
            threeStarRatio = 95,
            twoStarRatio = 75,
            oneStarRatio = 45,
        };
        for (int s = 0; s < steps.Count; s++)
        {
            var (ink, open) = steps[s];
            var stencil = new Texture2D(Sheet, Sheet) { name = $"{name}_{s}" };
            var texels = stencil.Texels;
            for (int y = 0; y < Sheet; y++)
                for (int x = 0; x < Sheet; x++)
                {
                    int l = labels[x + y * Sheet];
                    if (l >= 0 && open(l)) texels[x + (Sheet - 1 - y) * Sheet] = new Color32(255, 255, 255, 255);
                }
            stencil.Apply();
            stencils.Add(stencil);
            level.stepConfigs.Add(new StepConfig
            {
                stepTexutre = new SpriteRef(StencilFile(s)),
                brushColor = ink,
                painterColor = Color.Lerp(ink, Color.white, 0.35f),
                paperColor = PaperFor(s),
                inkAmount = InkNeed.For(stencil),
                isSolidTexture = true,
            });
        }
        level.stepCount = steps.Count;
        level.minMoney = 8 + steps.Count;
        level.maxMoney = 14 + steps.Count * 2;
        level.result = new SpriteRef(ResultFile);
        if (cut is { } dress)
        {
            level.hasCutProcess = true;
            level.cutConfig = new CutConfig
            {
                dressType = dress,
                cutLayout = new SpriteRef($"cut/{dress}_layout.png"),
                cutLayoutOutline = new SpriteRef($"cut/{dress}_outline.png"),
                cutDropParticleTexture = new SpriteRef("cut/scraps.png"),
                horizontalTiledCount = 4,
                verticalTiledCount = 4,
                cutPath = new TemplateRef($"{TemplateLibrary.CutPathPrefix}{dress}"),
            };
        }
        return new ImportedDesign(name, level, stencils, Result(level, stencils));
    }

    public static string StencilFile(int step) => $"stencils/step_{step}.png";

    public const string ResultFile = "result.png";

    /// <summary>The finished design: every step in its ink, in printing order, on a transparent sheet.</summary>
    private static Texture2D Result(LevelConfig level, List<Texture2D> stencils)
    {
        var result = new Texture2D(Sheet, Sheet) { name = level.name + "_result" };
        var texels = result.Texels;
        for (int s = 0; s < stencils.Count; s++)
        {
            var ink = (Color32)level.stepConfigs[s].brushColor;
            var open = stencils[s].Texels;
            for (int i = 0; i < texels.Length; i++)
                if (open[i].a > 0) texels[i] = ink;
        }
        result.Apply();
        return result;
    }

    /// <summary>
    /// The picture scaled to fit the sheet, centred: an area average when it shrinks (so a photo's
    /// texels blend rather than alias), the nearest texel when it grows (so a drawing keeps its edges).
    /// </summary>
    private static (byte[] rgb, bool[] inside, int w, int h, int left, int top) Fit(Picture picture)
    {
        float scale = Math.Min(Sheet / (float)picture.Width, Sheet / (float)picture.Height);
        int w = Math.Clamp((int)MathF.Round(picture.Width * scale), 1, Sheet);
        int h = Math.Clamp((int)MathF.Round(picture.Height * scale), 1, Sheet);
        int left = (Sheet - w) / 2, top = (Sheet - h) / 2;
        var rgb = new byte[Sheet * Sheet * 3];
        var inside = new bool[Sheet * Sheet];
        var src = picture.Rgb;
        int pw = picture.Width, ph = picture.Height;
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)((long)y * ph / h), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * ph / h));
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)((long)x * pw / w), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * pw / w));
                long r = 0, g = 0, b = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * pw;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int p = (row + sx) * 3;
                        r += src[p]; g += src[p + 1]; b += src[p + 2];
                    }
                }
                long n = (long)(y1 - y0) * (x1 - x0);
                int d = (top + y) * Sheet + left + x;
                rgb[d * 3] = (byte)((r + n / 2) / n);
                rgb[d * 3 + 1] = (byte)((g + n / 2) / n);
                rgb[d * 3 + 2] = (byte)((b + n / 2) / n);
                inside[d] = true;
            }
        }
        return (rgb, inside, w, h, left, top);
    }

    /// <summary>
    /// A scaled picture's edges blend the colours on either side; with inks to spare the quantiser
    /// makes such a blend an ink of its own, a thin outline no one drew. A small ink whose colour
    /// lies between two others goes to whichever of them each of its texels is nearer.
    /// </summary>
    private static void DropBlends(int[] labels, (byte r, byte g, byte b)[] palette)
    {
        if (palette.Length < 3) return;
        var area = new int[palette.Length];
        int total = 0;
        foreach (var l in labels)
            if (l >= 0) { area[l]++; total++; }
        var target = new int[palette.Length];
        for (int k = 0; k < palette.Length; k++)
        {
            target[k] = -1;
            if (area[k] == 0 || area[k] > total * BlendShare) continue;
            for (int i = 0; i < palette.Length && target[k] < 0; i++)
                for (int j = i + 1; j < palette.Length; j++)
                {
                    if (i == k || j == k || area[i] <= area[k] || area[j] <= area[k]) continue;
                    if (SegmentDistance(palette[k], palette[i], palette[j]) < SameInkDistance) { target[k] = i; break; }
                }
        }
        if (target.All(t => t < 0)) return;
        var (pairs, keep) = (new (int i, int j)[palette.Length], new List<int>());
        for (int k = 0; k < palette.Length; k++)
        {
            if (target[k] < 0) continue;
            // The pair it lies between, found again to pick per texel.
            for (int i = 0; i < palette.Length; i++)
                for (int j = i + 1; j < palette.Length; j++)
                    if (i != k && j != k && area[i] > area[k] && area[j] > area[k] && SegmentDistance(palette[k], palette[i], palette[j]) < SameInkDistance && pairs[k] == default)
                        pairs[k] = (i, j);
        }
        for (int t = 0; t < labels.Length; t++)
        {
            int l = labels[t];
            if (l < 0 || target[l] < 0) continue;
            labels[t] = Nearer(labels, t, pairs[l].i, pairs[l].j);
        }
    }

    /// <summary>Of two inks, the one more of this texel's eight neighbours already hold (the first on a tie).</summary>
    private static int Nearer(int[] labels, int t, int a, int b)
    {
        int x = t % Sheet, y = t / Sheet, countA = 0, countB = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Sheet || ny >= Sheet) continue;
                int l = labels[nx + ny * Sheet];
                if (l == a) countA++;
                else if (l == b) countB++;
            }
        return countB > countA ? b : a;
    }

    private static float SegmentDistance((byte r, byte g, byte b) p, (byte r, byte g, byte b) a, (byte r, byte g, byte b) b)
    {
        float ax = b.r - a.r, ay = b.g - a.g, az = b.b - a.b;
        float px = p.r - a.r, py = p.g - a.g, pz = p.b - a.b;
        float lengthSquared = ax * ax + ay * ay + az * az;
        float t = lengthSquared <= 0 ? 0 : Math.Clamp((px * ax + py * ay + pz * az) / lengthSquared, 0f, 1f);
        float dx = px - ax * t, dy = py - ay * t, dz = pz - az * t;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>Colours the quantiser kept apart but an eye would call one ink are merged (weighted equally).</summary>
    private static (byte r, byte g, byte b)[] Merge((byte r, byte g, byte b)[] palette)
    {
        var kept = new List<(byte r, byte g, byte b)>();
        foreach (var c in palette)
            if (!kept.Any(k => Distance(k, c) < SameInkDistance)) kept.Add(c);
        return kept.ToArray();
    }

    private static float Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b)
    {
        int dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    private static int Nearest((byte r, byte g, byte b)[] palette, byte r, byte g, byte b)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int k = 0; k < palette.Length; k++)
        {
            int dr = palette[k].r - r, dg = palette[k].g - g, db = palette[k].b - b;
            int d = dr * dr + dg * dg + db * db;
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best;
    }

    /// <summary>The ink that holds at least <see cref="BackgroundEdgeShare"/> of the picture's edge texels, or -1.</summary>
    private static int Background(int[] labels, int[] area, int left, int top, int w, int h)
    {
        var edge = new int[area.Length];
        int total = 0;
        void Count(int x, int y)
        {
            int l = labels[(top + y) * Sheet + left + x];
            if (l < 0) return;
            edge[l]++;
            total++;
        }
        for (int x = 0; x < w; x++) { Count(x, 0); Count(x, h - 1); }
        for (int y = 1; y < h - 1; y++) { Count(0, y); Count(w - 1, y); }
        int best = -1;
        for (int k = 0; k < edge.Length; k++)
            if (total > 0 && edge[k] >= total * BackgroundEdgeShare && (best < 0 || edge[k] > edge[best])) best = k;
        return best;
    }

    /// <summary>An ink as a colour; a near-white becomes opaque white, the white-ink step.</summary>
    private static Color InkOf((byte r, byte g, byte b) c)
    {
        if (c.r >= 236 && c.g >= 236 && c.b >= 236) return Color.white;
        return ToColor(c);
    }

    private static Color ToColor((byte r, byte g, byte b) c) => new(c.r / 255f, c.g / 255f, c.b / 255f, 1f);

    public static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>Stencil papers alternate between kraft, mint and lilac, as the shipped designs' do.</summary>
    private static Color PaperFor(int step) => (step % 3) switch
    {
        0 => new Color(0xE9 / 255f, 0xD8 / 255f, 0xB4 / 255f, 1f),
        1 => new Color(0xCD / 255f, 0xEA / 255f, 0xC0 / 255f, 1f),
        _ => new Color(0xD8 / 255f, 0xC8 / 255f, 0xF0 / 255f, 1f),
    };
}
