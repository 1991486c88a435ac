/*
 * Checks how a print kit is wired from a stencil sprite and how it behaves afterwards: which
 * texels take ink, what the finished print texture holds, and how the tilt animation ends. Most
 * tests go through NewKit, which gives a raised kit with a ring-shaped opening; the soft-rim test
 * builds its own square stencil. The headless host is stepped by hand, so animations and refreshes
 * of the displayed ink move on only when a test advances it. xUnit makes a new instance for each
 * test case, so kits, host and recorded pulses do not leak between cases.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class PrintKitSetupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Registered with the host's services in the constructor, so the pulse of a downward swing
    /// ends up in a list that the swing test can count.
    /// </summary>
    private readonly RecordingVibration vibration = new(null);
    private readonly Texture2D dark = new(8, 8) { name = "dark" };

    public PrintKitSetupTests() => host.Services.Register<IVibrationService>(vibration);

    public void Dispose() => host.Dispose();

    /// <summary>A ring stencil: opaque between radius 40 and 100 of a 256-texel square.</summary>
    private static bool Ring(int x, int y)
    {
        // The centre lies between texels 127 and 128, which keeps the ring symmetric. Texel (198,
        // 128) has dx 70.5 and dy 0.5, so r is about 70.5 and it is open; texel (128, 128) has r
        // of about 0.7 and falls in the closed hole. The tests below probe these two.
        float dx = x - 127.5f, dy = y - 127.5f, r = MathF.Sqrt(dx * dx + dy * dy);
        return r >= 40f && r <= 100f;
    }

    /// <summary>
    /// Returns a kit tilted up, as it hangs before its turn. Only the ink colour and the solid flag
    /// vary; the sheet colour is fixed, and the colour checks below depend on it.
    /// </summary>
    private PrintKit NewKit(Color brushColor, bool solid = true)
    {
        var kit = DesignTemplates.PrintKit(dark).Instantiate<PrintKit>();
        kit.transform.localRotation = EulerAngles.Euler(PrintKit.UpAngle, 0f, 0f);
        kit.Setup(DesignStage.Stencil(Ring).Sprite!, new Color(0.9f, 0.8f, 0.6f, 1f), brushColor, solid);
        return kit;
    }

    [Fact]
    public void The_stencil_clips_the_mask_area_and_both_paint_surfaces()
    {
        var kit = NewKit(Color.red);
        Assert.NotNull(kit.maskArea!.sprite);
        Assert.Equal(PrintKit.MaskAlphaCutoff, kit.maskArea.alphaCutoff);
        // The canvas on the quad and the kit's ink canvas must be one component, because the ink
        // test hits the quad but paints through inkCanvas.
        Assert.Same(kit.QuadCanvas!.GetComponent<PaintCanvas>(), kit.inkCanvas);
        foreach (var canvas in new[] { kit.inkCanvas!, kit.fakeSurface! })
        {
            Assert.True(canvas.useMask);
            Assert.Same(kit.maskArea.sprite!.texture, canvas.maskTexture);
        }
        var material = kit.StencilMaterial!;
        Assert.Same(kit.m_Texture, material.GetTexture("_OverlayTex"));
        // The overlay is a texture of its own, not the stencil's, so the two must not be swapped
        // when changing Setup.
        Assert.NotSame(kit.maskArea.sprite.texture, kit.m_Texture);
        // The flag follows the solid argument: 1 here, where NewKit defaults to true, and 0 in the
        // next test, which passes false.
        Assert.Equal(1f, material.GetFloat("_isMask"));
        Assert.Equal(new Vector2(0.5f, 0.5f), kit.textureMask!.sprite!.pivot);
    }

    /// <summary>
    /// Only full white counts as white ink. The last case, with blue at 0.99, takes the same branch
    /// as the green, so a tolerance that wide would break it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.2f, 0.6f, 0.1f, false)]
    [InlineData(1f, 1f, 0.99f, false)]
    public void White_ink_shows_the_dark_texture_under_a_grey_sheet(float r, float g, float b, bool white)
    {
        var kit = NewKit(new Color(r, g, b, 1f), solid: false);
        var material = kit.StencilMaterial!;
        Assert.Equal(0f, material.GetFloat("_isMask"));
        // The paper is cut open where the stencil is: closed at the ring's hole, open on the ring.
        var paper = kit.paperCutout!.sprite!.texture;
        // For coloured ink the paper has the sheet colour in bytes: 0.9 × 255 = 229.5 gives 230,
        // 0.8 gives 204 and 0.6 gives 153. White ink turns the paper white instead.
        Assert.Equal(white ? new Color32(255, 255, 255, 255) : new Color32(230, 204, 153, 255), paper.GetPixel32(128, 128));
        Assert.Equal(0, paper.GetPixel32(128 + 70, 128).a);
        if (white)
        {
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.2f), kit.paperMask!.color);
            Assert.Equal(1f, material.GetFloat("_isDark"));
            Assert.Same(dark, material.GetTexture("_MainTex"));
            Assert.Equal(Color.white, material.GetColor("_ColorOut"));
        }
        else
        {
            Assert.Equal(new Color(1f, 1f, 1f, 0.2f), kit.paperMask!.color);
            Assert.Equal(0f, material.GetFloat("_isDark"));
            Assert.Null(material.GetTexture("_MainTex"));
            Assert.Equal(new Color(0.9f, 0.8f, 0.6f, 1f), material.GetColor("_ColorOut"));
        }
    }

    [Fact]
    public void Ink_lands_only_through_the_open_areas_and_shows_the_same_frame()
    {
        var kit = NewKit(Color.red);
        // The kit has to lie flat first, because the ray below goes straight down from one unit
        // above the quad's centre.
        kit.transform.localRotation = EulerAngles.Euler(PrintKit.DownAngle, 0f, 0f);
        var brush = new Brush(null, 1f, new Color(0.2f, 0.4f, 0.8f, 1f));
        // A stamp the size of the whole quad, aimed at its centre: everything open takes ink, nothing else.
        var hits = Physics.RaycastAll(new Ray(kit.QuadCanvas!.position + Vector3.UnitY, -Vector3.UnitY), 10f, LayerMask.GetMask("Surface"));
        // Exactly one collider on the Surface layer may lie under the ray, otherwise hits[0] might
        // not be the quad.
        Assert.Single(hits);
        Assert.True(kit.inkCanvas!.Paint(brush, hits[0]));

        var shown = kit.QuadCanvas.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture as Texture2D;
        Assert.Same(kit.inkCanvas.GetPaintedTexture(), shown);
        // Taken after Paint and compared after one step: the stroke has to reach the displayed
        // texture within that single step, not merely the canvas's own data.
        int version = shown!.Version;
        host.Step();
        Assert.True(shown.Version > version);
        // Looking at each third texel gives 86 × 86 samples, enough to cross both edges of the
        // hole without reading the whole texture.
        for (int y = 0; y < 256; y += 3)
            for (int x = 0; x < 256; x += 3)
            {
                float dx = x - 127.5f, dy = y - 127.5f, radius = MathF.Sqrt(dx * dx + dy * dy);
                if (radius > 98f) continue;   // the brush's own rim
                Assert.Equal(Ring(x, y) ? (byte)255 : (byte)0, shown.GetPixel32(x, y).a);
            }
        // The brush colour in bytes: 0.2, 0.4 and 0.8 times 255 are 51, 102 and 204.
        Assert.Equal(new Color32(51, 102, 204, 255), shown.GetPixel32(128 + 70, 128));
    }

    [Fact]
    public void The_drawn_result_is_a_copy_of_the_fake_surface_at_the_stencil_size()
    {
        var kit = NewKit(Color.red);
        // Canvas positions are fractions of the texture: 0.5 + 70/256 is texel 198, in the middle
        // of the ring's band.
        kit.fakeSurface!.Paint(new Brush(null, 0.1f, Color.green), new Vector2(0.5f + 70f / 256f, 0.5f));
        var drawn = kit.GetDrawTexture();
        Assert.Equal((256, 256), (drawn.width, drawn.height));
        Assert.Equal(new Color32(0, 255, 0, 255), drawn.GetPixel32(128 + 70, 128));
        Assert.Equal(0, drawn.GetPixel32(128, 128).a);   // the ring's hole took no paint
        Assert.NotSame(kit.fakeSurface.GetPaintedTexture(), drawn);
    }

    [Fact]
    public void A_print_ended_early_takes_the_stencils_soft_rim_and_inks_what_the_coverage_counted()
    {
        // A square opening whose left column is a half-transparent rim.
        var stencil = new Texture2D(256, 256) { name = "soft" };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                stencil.SetPixel32(x, y, x >= 100 && x < 160 && y >= 100 && y < 160 ? new Color32(255, 255, 255, x == 100 ? (byte)128 : (byte)255) : default);
        stencil.Apply();
        // NewKit is bypassed because it fixes the stencil to the ring. The sheet is white and the
        // ink blue, so a blue texel can only be ink.
        var kit = DesignTemplates.PrintKit(dark).Instantiate<PrintKit>();
        kit.Setup(Sprite.Create(stencil, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), 100f), Color.white, Color.blue, true);
        // Paint covers the left part, the rim included; the coverage record counts the right part too.
        kit.fakeSurface!.Paint(new Brush(null, 0.1f, Color.blue), new Vector2(112f / 256f, 130f / 256f));
        // Converts texel (150, 130) to a world position, which is what Stamp takes. At 100 texels
        // per unit and a centred pivot the local offset is (0.22, 0.02).
        var covered = kit.textureMask!.transform.TransformPoint(new Vector3((150 - 128) / 100f, (130 - 128) / 100f, 0f));
        kit.Stamp(covered);

        var drawn = kit.GetDrawTexture();
        // Eight steps either side of the rim's alpha of 128 leave room for rounding, yet rule out
        // both 0 and 255.
        Assert.InRange(drawn.GetPixel32(100, 130).a, 120, 136);          // the rim: the stencil's own alpha, not a hard edge
        Assert.Equal(255, drawn.GetPixel32(110, 130).a);                  // painted inside
        var byCoverage = drawn.GetPixel32(150, 130);                      // counted, never touched by the round brush
        Assert.Equal(new Color32(0, 0, 255, 255), byCoverage);
        // This texel is inside the opening, but 28 rows above the stamp's centre and about 33
        // texels from the brush's centre, so neither reaches it.
        Assert.Equal(0, drawn.GetPixel32(130, 158).a);                    // neither painted nor counted
        Assert.Equal(0, drawn.GetPixel32(90, 130).a);                     // outside the opening
    }

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 35f)]
    public void A_swing_takes_half_a_second_and_keeps_the_turn(bool isDown, float tilt)
    {
        var kit = NewKit(Color.red);
        // Starts at the opposite end of the swing. The turn of 240 degrees stands for a kit's
        // place on the carousel and must survive the change of tilt.
        kit.transform.localRotation = EulerAngles.Euler(isDown ? 35f : 0.3f, 240f, 0f);
        var seen = new List<string>();
        kit.CheckDown(isDown, () =>
        {
            // Captures the state at the moment of the callback. That fixes the order: a lift hides
            // the paper and a landing sends its pulse before the caller hears that the swing is
            // done.
            seen.Add($"done paper={kit.paperMask!.gameObject.activeSelf} pulses={vibration.Pulses.Count}");
        });
        // Checks at 0.45 s and 0.55 s enclose the half second from both sides.
        host.StepSeconds(0.45f);
        Assert.Empty(seen);
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { isDown ? "done paper=True pulses=1" : "done paper=False pulses=0" }, seen);
        Assert.True(EulerAngles.Angle(kit.transform.localRotation, EulerAngles.Euler(tilt, 240f, 0f)) < 0.01f);
        if (isDown) Assert.Equal(HapticTypes.MediumImpact, vibration.Pulses[0].Kind);
    }
}
