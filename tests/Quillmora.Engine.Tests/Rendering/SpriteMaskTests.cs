/*
 * Checks which world points a sprite mask covers and how that coverage decides whether a
 * renderer's point is shown. MakeMask places a mask whose opaque and clear halves meet at x = 10,
 * and the tests probe points on either side of that edge, through IsInside or IsVisible.
 */
namespace Quillmora.Engine.Tests.Rendering;

public sealed class SpriteMaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 1 × 1 world-unit mask at (10, 0): its left half opaque, its right half clear.</summary>
    private static SpriteMask MakeMask()
    {
        var t = new Texture2D(10, 10);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                t.SetPixel32(x, y, new Color32(255, 255, 255, x < 5 ? (byte)255 : (byte)0));
        var obj = new SceneObject("mask");
        obj.transform.position = new Vector3(10, 0, 0);
        var mask = obj.AddComponent<SpriteMask>();
        mask.sprite = Sprite.Create(t, 10f);
        return mask;
    }

    /// <summary>
    /// The sprite spans x 9.5 to 10.5 and y -0.5 to 0.5. For (9.51, 0.49) the offset from the lower
    /// left corner is (0.01, 0.99), which is texel (0, 9), still opaque. The z of 3 must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(9.75f, 0f, true)]
    [InlineData(9.51f, 0.49f, true)]
    [InlineData(10.25f, 0f, false)]   // transparent half
    [InlineData(9.4f, 0f, false)]     // beyond the sprite
    [InlineData(9.75f, 0.6f, false)]
    [InlineData(0f, 0f, false)]
    public void Inside_means_on_an_opaque_texel_of_the_mask(float x, float y, bool inside)
    {
        var mask = MakeMask();
        Assert.Equal(inside, mask.IsInside(new Vector3(x, y, 3f)));
    }

    [Fact]
    public void The_mask_follows_its_transform()
    {
        var mask = MakeMask();
        mask.transform.localScale = new Vector3(2, 2, 1);
        mask.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI); // opaque half now on the right
        // Undoing the half turn and the scale takes the offset (0.5, 0.9) to (-0.25, -0.45), texel
        // (2, 0), which is opaque. Without the scale, y = 0.9 would miss the sprite.
        Assert.True(mask.IsInside(new Vector3(10.5f, 0.9f, 0)));
        Assert.False(mask.IsInside(new Vector3(9.5f, 0f, 0)));
    }

    [Theory]
    [InlineData(SpriteMaskInteraction.None, true, true)]
    [InlineData(SpriteMaskInteraction.None, false, true)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, true, true)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, false, false)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, true, false)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, false, true)]
    public void Renderers_are_clipped_by_their_interaction(SpriteMaskInteraction interaction, bool onMask, bool visible)
    {
        // The result is dropped because this IsVisible overload is given no masks and has to find
        // this one in the scene.
        MakeMask();
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        renderer.maskInteraction = interaction;
        var point = onMask ? new Vector3(9.75f, 0, 0) : new Vector3(10.25f, 0, 0);
        Assert.Equal(visible, SpriteMask.IsVisible(renderer, point));
    }

    [Fact]
    public void A_disabled_mask_hides_nothing_and_shows_nothing()
    {
        var mask = MakeMask();
        mask.enabled = false;
        Assert.False(mask.IsInside(new Vector3(9.75f, 0, 0)));
        Assert.False(SpriteMask.IsVisible(SpriteMaskInteraction.VisibleInsideMask, new Vector3(9.75f, 0, 0), new[] { mask }));
        Assert.True(SpriteMask.IsVisible(SpriteMaskInteraction.VisibleOutsideMask, new Vector3(9.75f, 0, 0), new[] { mask }));
    }
}
