/*
 * Follows interface graphics from their components to the quads and texts that a recording device
 * receives. Each test builds a canvas, steps the host and then reads the recorded calls, which
 * come in drawing order, so an index such as Quads[4] or Texts[5] names a particular piece.
 * Positions are recovered from a call's world matrix rather than from the element, which shows
 * where the piece would really land.
 */
using Quillmora.Engine.Tests.RenderPipeline;

namespace Quillmora.Engine.Tests.UI;

/// <summary>Raw images, nine slices, per-text fonts, outlines and shadows, and particles on a canvas, as they reach the device.</summary>
public sealed class InterfaceGraphicsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderDevice device = new();

    public InterfaceGraphicsTests() => host.Systems.Get<RenderSystem>().Device = device;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Quads are drawn from a unit square centred on zero, so -0.5 and 0.5 pick its edges: (-0.5,
    /// -0.5) is the lower-left corner and (0.5, 0.5) the upper-right, here moved into screen units.
    /// </summary>
    private static Vector2 Corner(DrawCall call, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), call.World);
        return new Vector2(v.X, v.Y);
    }

    [Fact]
    public void A_raw_image_draws_its_render_texture_through_its_uv_rectangle()
    {
        var target = new RenderTexture(64, 32) { name = "stage" };
        var raw = UIScene.Element(UIScene.Canvas(), "raw", 10, 20, 200, 100).gameObject.AddComponent<RawImage>();
        raw.texture = target;
        raw.uvRect = new Rect(0, 0, 0.5f, 1f);
        host.Step();
        var quad = Assert.Single(device.Quads);
        Assert.Same(target, quad.Texture);
        Assert.Equal(new Rect(0, 0, 0.5f, 1f), quad.UvRect);
        Assert.Equal(new Vector2(10, 20), Corner(quad, -0.5f, -0.5f));
    }

    [Fact]
    public void A_nine_slice_keeps_its_corners_and_stretches_its_middle()
    {
        var texture = new Texture2D(64, 64) { name = "panel" };
        var sprite = Sprite.Create(texture);
        // The border runs left, bottom, right, top. In a 300 × 200 image the middle therefore ends
        // at 300 - 16 = 284 and 200 - 24 = 176.
        sprite.border = new Vector4(16, 8, 16, 24);
        var image = UIScene.Image(UIScene.Canvas(), "panel", 0, 0, 300, 200);
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        host.Step();
        Assert.Equal(9, device.Quads.Count);
        // Lower-left corner: 16 × 8 units, its texels 0..16 × 0..8.
        var ll = device.Quads[0];
        Assert.Equal(new Vector2(0, 0), Corner(ll, -0.5f, -0.5f));
        Assert.Equal(new Vector2(16, 8), Corner(ll, 0.5f, 0.5f));
        // Texture coordinates are border texels over the texture's size: 16 / 64 = 0.25 and 8 / 64
        // = 0.125.
        Assert.Equal(new Rect(0, 0, 0.25f, 0.125f), ll.UvRect);
        // The middle stretches over what is left.
        var middle = device.Quads[4];
        Assert.Equal(new Vector2(16, 8), Corner(middle, -0.5f, -0.5f));
        Assert.Equal(new Vector2(284, 176), Corner(middle, 0.5f, 0.5f));
        // Upper-right corner keeps its size.
        var ur = device.Quads[8];
        Assert.Equal(new Vector2(284, 176), Corner(ur, -0.5f, -0.5f));
        Assert.Equal(new Vector2(300, 200), Corner(ur, 0.5f, 0.5f));
    }

    [Fact]
    public void A_nine_slice_smaller_than_its_borders_shrinks_them_so_they_never_cross()
    {
        var sprite = Sprite.Create(new Texture2D(64, 64) { name = "p" });
        sprite.border = new Vector4(30, 30, 30, 30);
        // The side borders need 60 but the image is 40 wide, so each shrinks to 20. The height of
        // 120 has room for both, so those stay at 30, and two columns by three rows make six
        // quads.
        var image = UIScene.Image(UIScene.Canvas(), "panel", 0, 0, 40, 120);
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        host.Step();
        // No middle column: the two sides meet at 20.
        Assert.Equal(6, device.Quads.Count);
        Assert.Equal(new Vector2(20, 30), Corner(device.Quads[0], 0.5f, 0.5f));
    }

    [Fact]
    public void Each_text_draws_in_the_font_it_names_with_its_outline_and_shadow_underneath()
    {
        var canvas = UIScene.Canvas();
        var title = UIScene.Element(canvas, "title", 0, 0, 300, 60).gameObject.AddComponent<Text>();
        title.text = "Shop";
        title.font = FontNames.Display;
        title.color = Color.white;
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        var plain = UIScene.Element(canvas, "plain", 0, 100, 300, 60).gameObject.AddComponent<Text>();
        plain.text = "Coins";
        var shadow = plain.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(3, -4);
        shadow.effectColor = new Color(0, 0, 0, 0.5f);
        host.Step();

        // Four outline copies, the title, then one shadow and its plain text. The indexes below
        // rely on this order, with each effect drawn before the text it belongs to.
        Assert.Equal(4 + 1 + 1 + 1, device.Texts.Count);
        Assert.All(device.Texts.Take(5), t => Assert.Equal(FontNames.Display, t.Font));
        Assert.All(device.Texts.Take(4), t => Assert.Equal(Color.black, t.Color));
        // The four copies sit round the text, one towards each diagonal.
        var centre = device.Texts[4].World.Translation;
        // Both sides are sorted because the order among the four copies does not matter, only that
        // each diagonal has one.
        Assert.Equal(new[] { (2f, 2f), (-2f, 2f), (2f, -2f), (-2f, -2f) }.OrderBy(p => p).ToArray(),
            device.Texts.Take(4).Select(t => (t.World.Translation.X - centre.X, t.World.Translation.Y - centre.Y)).OrderBy(p => p).ToArray());
        Assert.Equal(Color.white, device.Texts[4].Color);
        // This label names no font, so none is passed on; the title's font must not carry over to
        // it.
        Assert.Null(device.Texts[6].Font);
        // The shadow first, nudged down and right, half as opaque as it says.
        var s = device.Texts[5];
        var main = device.Texts[6];
        Assert.Equal(main.World.Translation + new Vector3(3, -4, 0), s.World.Translation);
        Assert.Equal(0.5f, s.Color.a, 3);
    }

    [Fact]
    public void Interface_particles_burst_fall_and_die_and_each_draws_as_a_turned_quad()
    {
        var texture = new Texture2D(8, 8) { name = "star" };
        UIParticleSystem particles = null!;
        new UiCanvas("C")
        {
            Children =
            {
                new UiParticles("Stars")
                {
                    Anchor = Anchors.Center, Sprites = new[] { Sprite.Create(texture) }, Speed = 300, Gravity = 1000, Lifetime = 1f,
                    Bind = p => particles = p,
                },
            },
        }.Build();
        // With no spread every particle lives exactly one second, so the counts below do not
        // depend on chance.
        particles.lifetimeSpread = 0f;
        particles.Burst(12);
        host.Step();
        Assert.Equal(12, particles.particleCount);
        Assert.Equal(12, device.Quads.Count(q => q.Texture == texture));
        Assert.All(device.Quads, q => Assert.Equal(DepthMode.Overlay, q.Depth));
        // Even a particle thrown straight up at 300 has slowed to 300 - 1000 × 0.5 = -200 by then.
        host.StepSeconds(0.5f);
        // Gravity has turned every one of them downwards.
        Assert.All(particles.Particles.ToArray(), p => Assert.True(p.velocity.Y < 0f));
        // Together with the earlier steps this passes 1.1 seconds, beyond the lifetime of 1.
        host.StepSeconds(0.6f);
        Assert.Equal(0, particles.particleCount);
        // The particles were anchored in mid-screen, at this very point, and must not count as
        // interface under the pointer.
        Assert.False(host.Systems.Get<UIEventSystem>().IsPointerOverUI(new Vector2(360, 640)));
    }
}
