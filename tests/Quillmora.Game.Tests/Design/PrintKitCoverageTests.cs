/*
 * Checks how PrintKit counts the opaque texels covered by square stamps. KitWith builds a kit
 * around a generated stencil and runs its Setup, which must come before any stamp, and TexelPoint
 * turns a texel into the world point to stamp. The tests then compare the totals and the per-texel
 * arrays with values worked out by hand or by a plain recount.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class PrintKitCoverageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 100 × 80 stencil, opaque where <paramref name="opaque"/> says, shown at the world origin at 100 texels a unit.</summary>
    private static PrintKit KitWith(Func<int, int, bool> opaque, int w = 100, int h = 80)
    {
        var texture = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                texture.SetPixel32(x, y, opaque(x, y) ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
        var root = new SceneObject("Kit");
        var kit = root.AddComponent<PrintKit>();
        var mask = new SceneObject("TextureMask");
        mask.transform.SetParent(root.transform, false);
        kit.textureMask = mask.AddComponent<SpriteRenderer>();
        // The mask renderer is assigned before Setup runs. The 100 texels per unit must match the
        // divisor in TexelPoint, or stamps would land on other texels.
        kit.Setup(Sprite.Create(texture, 100f), Color.white.WithAlpha(1f) with { r = 0.9f }, Color.red, true);
        return kit;
    }

    /// <summary>The world point of texel (x, y) of a centred stencil of the given size.</summary>
    private static Vector3 TexelPoint(float x, float y, int w = 100, int h = 80) => new((x - w / 2f) / 100f, (y - h / 2f) / 100f, 0f);

    [Fact]
    public void Counting_starts_at_the_lowest_opaque_texel_of_the_leftmost_column()
    {
        // The lower edge climbs one texel per column, so the leftmost column holds the lowest
        // texel, (20, 10). Columns shrink from 60 texels to 21, 1620 in all.
        var kit = KitWith((x, y) => x >= 20 && x < 60 && y >= 10 + (x - 20) && y < 70);
        Assert.Equal(Enumerable.Range(20, 40).Sum(x => Math.Max(0, 70 - (10 + (x - 20)))), kit.totalColorPixel);
        Assert.Equal(new Vector3((20 - 50) / 100f, (10 - 40) / 100f, 0f), kit.placePainterPos);
        Assert.Equal(kit.placePainterPos, kit.GetPlacePainterPos());
        Assert.Equal(0f, kit.GetFillPercent());
    }

    [Fact]
    public void A_stamp_covers_a_fifty_texel_square_once()
    {
        var kit = KitWith((_, _) => true);
        kit.Stamp(TexelPoint(50.5f, 40.5f));
        // The square runs from centre - 25 up to but not including centre + 25: x 25 to 74 and y
        // 15 to 64, 50 × 50 texels.
        Assert.Equal(2500, kit.totalFilledPixel);
        Assert.Equal(255, kit.GetPixelFilled()[25 + 15 * 100].a);   // (cx - 25, cy - 25)
        Assert.Equal(0, kit.GetPixelFilled()[75 + 40 * 100].a);     // cx + 25 is outside
        kit.Stamp(TexelPoint(50.5f, 40.5f));
        Assert.Equal(2500, kit.totalFilledPixel);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 25 * 25)]     // a corner stamp is clipped to the texture
    [InlineData(99.5f, 79.5f, 26 * 26)]
    [InlineData(-24.5f, 40.5f, 50)]       // truncation toward zero puts this at -24: column 0 is still inside
    [InlineData(-25.5f, 40.5f, 0)]        // erSize outside: nothing
    [InlineData(-400f, -400f, 0)]
    [InlineData(124.9f, 40.5f, 50)]
    [InlineData(125.5f, 40.5f, 0)]
    [InlineData(float.NaN, 40.5f, 0)]     // a broken hit covers nothing, not the corner
    [InlineData(1e12f, -1e12f, 0)]        // far enough to saturate the texel conversion
    public void Stamps_at_and_beyond_the_edges_stay_inside_the_arrays(float x, float y, int expected)
    {
        // The upper edge is exclusive, which makes the corners differ: centre 0 keeps columns 0 to
        // 24, which is 25, while centre 99 keeps 74 to 99, which is 26.
        var kit = KitWith((_, _) => true);
        kit.Stamp(TexelPoint(x, y));
        Assert.Equal(expected, kit.totalFilledPixel);
    }

    [Fact]
    public void The_fraction_is_one_only_when_every_opaque_texel_was_stamped()
    {
        var kit = KitWith((x, y) => (x + y) % 3 != 0);
        // Centres 25 and 75 on both axes tile the stencil with four stamps, the upper ones clipped
        // at row 79. The last is held back to show that the fraction stays below one until it
        // lands.
        for (int y = 25; y < 80 + 25; y += 50)
            for (int x = 25; x < 100; x += 50)
                if (!(x == 75 && y == 75)) kit.Stamp(TexelPoint(x + 0.5f, y + 0.5f));
        Assert.True(kit.GetFillPercent() < 1f);
        kit.Stamp(TexelPoint(75.5f, 75.5f));
        Assert.Equal(1f, kit.GetFillPercent());
        Assert.All(kit.m_Colors, c => Assert.Equal(0, c.a));
    }

    [Fact]
    public void The_painted_sprite_shows_only_covered_texels()
    {
        var kit = KitWith((_, _) => true);
        kit.Stamp(TexelPoint(10.5f, 10.5f));
        var sprite = kit.GetPaintedSprite();
        // The stamp at (10, 10) is clipped to texels 0 to 34 on both axes, so (5, 5) is covered
        // and (80, 60) is not.
        Assert.Equal(255, sprite.texture.GetPixel32(5, 5).a);
        Assert.Equal(0, sprite.texture.GetPixel32(80, 60).a);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
    }

    [Fact]
    public void Stamps_match_a_texel_by_texel_count_on_a_ragged_stencil()
    {
        // The fixed seed repeats the same stencil and stamps on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var opaque = new bool[100, 80];
        for (int x = 0; x < 100; x++)
            for (int y = 0; y < 80; y++)
                opaque[x, y] = random.Next(5) != 0;
        var kit = KitWith((x, y) => opaque[x, y]);
        var covered = new bool[100, 80];
        for (int n = 0; n < 40; n++)
        {
            float px = random.Next(-30, 130) + 0.5f, py = random.Next(-30, 110) + 0.5f;
            kit.Stamp(TexelPoint(px, py));
            // The cast truncates toward zero, as the kit is expected to, so -24.5 becomes -24 and
            // still reaches column 0. Stamp centres are drawn beyond the edges on purpose to take
            // in such cases.
            int cx = (int)px, cy = (int)py;
            for (int x = Math.Max(0, cx - 25); x < Math.Min(100, cx + 25); x++)
                for (int y = Math.Max(0, cy - 25); y < Math.Min(80, cy + 25); y++)
                    if (opaque[x, y]) covered[x, y] = true;
            Assert.Equal(covered.Cast<bool>().Count(c => c), kit.totalFilledPixel);
        }
        for (int x = 0; x < 100; x++)
            for (int y = 0; y < 80; y++)
            {
                int i = x + y * 100;
                Assert.Equal(covered[x, y] ? (byte)255 : (byte)0, kit.m_FilledColor[i].a);
                // The two arrays complement each other: an opaque texel has its alpha in m_Colors
                // until it is covered and in m_FilledColor afterwards, and a transparent one has
                // it in neither.
                Assert.Equal(opaque[x, y] && !covered[x, y] ? (byte)255 : (byte)0, kit.m_Colors[i].a);
            }
    }
}
