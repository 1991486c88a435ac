namespace Quillmora.Engine.Tests.Painting;

public sealed class TexturePainterTests
{
    [Theory]
    [InlineData(0, 0, 255, 255, 255, 0, 0, 128)]    // half red over opaque blue
    [InlineData(0, 0, 0, 0, 255, 0, 0, 128)]        // over nothing: the colour itself
    [InlineData(0, 255, 0, 128, 255, 0, 0, 128)]    // half over half
    [InlineData(40, 80, 120, 10, 200, 100, 50, 30)] // faint over faint
    [InlineData(250, 250, 250, 255, 3, 7, 11, 254)] // nearly opaque over light
    [InlineData(10, 20, 30, 200, 90, 60, 30, 255)]  // opaque replaces
    public void A_stamp_lays_the_colour_over_the_texel_like_straight_alpha_over(
        byte dr, byte dg, byte db, byte da, byte cr, byte cg, byte cb, byte ca)
    {
        var canvas = new[] { new Color32(dr, dg, db, da) };
        Assert.True(TexturePainter.Stamp(canvas, 1, 1, 0.5f, 0.5f, new byte[] { 255 }, 1, 1, new Color32(cr, cg, cb, ca)));

        float sa = ca / 255f, dA = da / 255f;
        float oa = sa + dA * (1 - sa);
        float Mix(byte c, byte d) => (c * sa + d * dA * (1 - sa)) / oa;
        var got = canvas[0];
        Assert.InRange(got.a, (int)(oa * 255) - 1, (int)(oa * 255) + 1);
        Assert.InRange(got.r, Mix(cr, dr) - 1.01f, Mix(cr, dr) + 1.01f);
        Assert.InRange(got.g, Mix(cg, dg) - 1.01f, Mix(cg, dg) + 1.01f);
        Assert.InRange(got.b, Mix(cb, db) - 1.01f, Mix(cb, db) + 1.01f);
    }

    [Fact]
    public void A_stamp_scaled_mask_is_read_at_the_matching_texel()
    {
        // A 2 × 1 mask over an 8 × 2 canvas: the left four columns take paint, the right four do not.
        var canvas = new Color32[16];
        var mask = new[] { new Color32(0, 0, 0, 255), new Color32(0, 0, 0, 0) };
        var alpha = Enumerable.Repeat((byte)255, 16).ToArray();
        TexturePainter.Stamp(canvas, 8, 2, 4f, 1f, alpha, 8, 2, new Color32(1, 2, 3, 255), mask, 2, 1);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(x < 4 ? (byte)255 : (byte)0, canvas[y * 8 + x].a);
    }
}
