/*
 * Exercises PaintLayer on a headless host, with small templates and stencils built in memory. The
 * constructor wires up the component, Level makes a configuration, and each test calls SetUpLayer
 * before anything else, because that call fills the paintLayers and paintCanvas arrays which
 * UpdateStep and ShowLayer work on. ShowLayer is tried with a sprite, a painted texture and an
 * array of covered texels. The last test renders the finished layers through a camera and reads
 * the pixels back.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class PaintLayerTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists before the first
    /// SceneObject is made. xUnit creates a new instance of the class for each test case, so no
    /// scene state carries over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly PaintLayer paintLayer;

    public PaintLayerTests()
    {
        var obj = new SceneObject("PaintLayer");
        paintLayer = obj.AddComponent<PaintLayer>();
        // One material goes to every layer the template builds, so the later check for distinct
        // materials can pass only if SetUpLayer gives each layer its own.
        var shared = new Material("Layer");
        paintLayer.layerTemplate = new SceneTemplate("Layer", () =>
        {
            var layer = new SceneObject("Layer");
            layer.AddComponent<SpriteRenderer>().sharedMaterial = shared;
            return layer;
        });
        paintLayer.canvasTemplate = new SceneTemplate("Canvas", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<MeshRenderer>().mesh = Mesh.CreateQuad();
            return canvas;
        });
        paintLayer.spriteDefault = new Material("Sprites/Default");
    }

    public void Dispose() => host.Dispose();

    /// <summary>A level whose steps are solid or not as given; each stencil is 4 × 4 with its texel i set to i + 1.</summary>
    private static LevelConfig Level(params bool[] solid)
    {
        var level = new LevelConfig("test") { stepCount = solid.Length };
        for (int i = 0; i < solid.Length; i++)
        {
            var texture = new Texture2D(4, 4) { name = "stencil" + i };
            // The red value names the texel it came from: texel 5 holds 6. A test can then tell a
            // kept stencil texel from one copied out of the coverage array.
            for (int t = 0; t < 16; t++) texture.Texels[t] = new Color32((byte)(t + 1), 0, 0, 255);
            var stencil = new SpriteRef($"stencils/s{i}.png");
            // The resolver ignores its argument and returns the texture built above. At 50 texels
            // per unit a 4 × 4 stencil is 0.08 units wide, which the snapshot test relies on.
            stencil.Resolve(_ => texture, 50f);
            // The red part of the brush colour grows by 0.1 with each step, so a layer tinted with
            // another step's colour is noticed.
            level.stepConfigs.Add(new StepConfig
            {
                stepTexutre = stencil,
                isSolidTexture = solid[i],
                brushColor = new Color(0.1f * (i + 1), 0.5f, 0.2f, 1f),
            });
        }
        return level;
    }

    private bool[] CanvasesShown() => paintLayer.paintCanvas.Select(c => c.gameObject.activeSelf).ToArray();

    [Fact]
    public void Three_steps_make_hidden_layers_sorted_0_2_4_with_their_stencil_on_the_material()
    {
        var level = Level(true, false, true);

        paintLayer.SetUpLayer(level);

        Assert.Equal(new[] { 0, 2, 4 }, paintLayer.paintLayers.Select(l => l.sortingOrder));
        Assert.All(paintLayer.paintLayers, l => Assert.False(l.gameObject.activeSelf));
        Assert.All(paintLayer.paintCanvas, c => Assert.False(c.gameObject.activeSelf));
        for (int i = 0; i < 3; i++)
        {
            var layer = paintLayer.paintLayers[i];
            Assert.Same(level.stepConfigs[i].stepTexutre!.Sprite, layer.sprite);
            Assert.Same(level.stepConfigs[i].stepTexutre!.Texture, layer.sharedMaterial!.GetTexture(PaintLayer.OverlayTexture));
            // The shader value is the reverse of the flag: a solid step gives 0, and one that is
            // not solid gives 1.
            Assert.Equal(level.stepConfigs[i].isSolidTexture ? 0f : 1f, layer.sharedMaterial.GetFloat(PaintLayer.DoubleColor));
            Assert.Same(paintLayer.transform, layer.transform.parent);
        }
        // Each layer has a material of its own: the stencils must not overwrite each other.
        Assert.Equal(3, paintLayer.paintLayers.Select(l => l.sharedMaterial).Distinct().Count());
    }

    [Fact]
    public void A_second_set_up_replaces_the_layers_of_the_first()
    {
        paintLayer.SetUpLayer(Level(true, true, true));
        var old = paintLayer.paintLayers[0].gameObject;

        paintLayer.SetUpLayer(Level(true, false));
        // The checks wait for a frame, so they hold whether the old objects go at once or at the
        // end of the frame.
        host.Step();

        // The variable still holds its reference, so this depends on the object's own == operator,
        // which equals null once the object is destroyed. Assert.Null would look at the reference
        // instead.
        Assert.True(old == null);
        // Two steps give two layers and two canvases, four children in all. Leftovers from the
        // first set-up would raise the count.
        Assert.Equal(4, paintLayer.transform.childCount);
        Assert.Equal(2, paintLayer.paintLayers.Length);
    }

    [Theory]
    // steps solid, true, false, true; one canvas (index 2) switched on before the call
    [InlineData(0, new[] { true, false, true })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    public void UpdateStep_hides_the_previous_canvas_and_shows_a_solid_steps_own(int step, bool[] expected)
    {
        paintLayer.SetUpLayer(Level(true, false, true));
        // The canvas before the tested step is switched on here, so that hiding it can be seen.
        // For step 1 the canvases start as on, off, on; canvas 0 is hidden and step 1 is not
        // solid, which leaves off, off, on.
        paintLayer.paintCanvas[0].gameObject.SetActive(step == 1);
        paintLayer.paintCanvas[1].gameObject.SetActive(step == 2);
        paintLayer.paintCanvas[2].gameObject.SetActive(true);

        // Step 3 is one past the last. It still hides canvas 2, has no canvas of its own to show,
        // and must not index beyond the array.
        paintLayer.UpdateStep(step);

        Assert.Equal(expected, CanvasesShown());
    }

    [Fact]
    public void A_clean_layer_shows_the_stencil_in_the_ink_colour_with_the_plain_material()
    {
        var level = Level(true, true);
        paintLayer.SetUpLayer(level);
        var sprite = level.stepConfigs[1].stepTexutre!.Sprite!;

        paintLayer.ShowLayer(1, sprite);

        var layer = paintLayer.paintLayers[1];
        Assert.True(layer.gameObject.activeSelf);
        Assert.Same(sprite, layer.sprite);
        Assert.Equal(level.stepConfigs[1].brushColor, layer.color);
        // The plain material replaces the stencil material that SetUpLayer assigned, so the ink
        // colour comes from the renderer's own colour.
        Assert.Same(paintLayer.spriteDefault, layer.sharedMaterial);
        Assert.False(paintLayer.paintLayers[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_painted_layer_hides_the_live_canvas_and_shows_the_image_at_the_stencils_size()
    {
        paintLayer.SetUpLayer(Level(true));
        // Step 0 is solid, so this switches its canvas on; otherwise the check that ShowLayer
        // hides it would pass without any work being done.
        paintLayer.UpdateStep(0);
        var painted = new Texture2D(4, 4);

        paintLayer.ShowLayer(0, painted);

        var layer = paintLayer.paintLayers[0];
        Assert.False(paintLayer.paintCanvas[0].gameObject.activeSelf);
        Assert.True(layer.gameObject.activeSelf);
        Assert.Same(painted, layer.sprite!.texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), layer.sprite.pivot);
        // A bare texture has no scale, so the new sprite must take over the stencil's 50 texels
        // per unit to be shown at the same size.
        Assert.Equal(50f, layer.sprite.pixelsPerUnit);
        Assert.Equal(new Rect(0, 0, 4, 4), layer.sprite.rect);
    }

    [Fact]
    public void A_layer_from_covered_texels_keeps_the_stencil_only_where_covered()
    {
        paintLayer.SetUpLayer(Level(true, true));
        var covered = new Color32[16];
        covered[0] = new Color32(1, 1, 1, 255);
        covered[5] = new Color32(0, 0, 0, 1);   // anything but transparent black counts
        covered[15] = new Color32(9, 0, 0, 0);

        paintLayer.ShowLayer(1, covered);

        var texels = paintLayer.paintLayers[1].sprite!.texture.Texels;
        for (int i = 0; i < 16; i++)
        {
            bool kept = i is 0 or 5 or 15;
            // Coverage only selects texels and the colour stays the stencil's: texel 5 ends as (6,
            // 0, 0, 255) although its coverage entry is nearly transparent black. Texel 15 is kept
            // for its red value alone, with alpha 0.
            Assert.Equal(kept ? new Color32((byte)(i + 1), 0, 0, 255) : default, texels[i]);
        }
        Assert.Equal(1, paintLayer.currentStep);
        Assert.Equal(LayerMask.NameToLayer("Record"), paintLayer.paintCanvas[1].gameObject.layer);
        Assert.True(paintLayer.paintLayers[1].gameObject.activeSelf);
        // The stencil itself is left as it was.
        Assert.Equal(new Color32(2, 0, 0, 255), paintLayer.paintLayers[0].sprite!.texture.Texels[1]);
    }

    [Fact]
    public void A_short_coverage_record_leaves_the_texels_beyond_it_uncovered()
    {
        paintLayer.SetUpLayer(Level(true));
        // Ten entries for sixteen texels: indices 10 to 15 have no record and must come out clear
        // instead of causing a read past the end.
        var covered = Enumerable.Repeat(new Color32(1, 1, 1, 255), 10).ToArray();

        paintLayer.ShowLayer(0, covered);

        var texels = paintLayer.paintLayers[0].sprite!.texture.Texels;
        Assert.All(texels.Take(10), t => Assert.NotEqual(default, t));
        Assert.All(texels.Skip(10), t => Assert.Equal(default, t));
    }

    [Fact]
    public void Showing_a_step_that_does_not_exist_changes_nothing()
    {
        paintLayer.SetUpLayer(Level(true));

        // Takes one index above the range and one below it, each through a different overload.
        // Neither may show a layer or move currentStep.
        paintLayer.ShowLayer(3, new Texture2D(4, 4));
        paintLayer.ShowLayer(-1, new Color32[16]);

        Assert.False(paintLayer.paintLayers[0].gameObject.activeSelf);
        Assert.Equal(0, paintLayer.currentStep);
    }

    [Fact]
    public void A_snapshot_of_the_finished_layers_shows_each_steps_ink_later_steps_on_top()
    {
        var level = Level(true, true);
        // Step 0 opens the left half of its stencil, step 1 the top half.
        for (int s = 0; s < 2; s++)
        {
            // The texels are changed in place before SetUpLayer runs, so the layers are built from
            // the finished pattern.
            var texels = level.stepConfigs[s].stepTexutre!.Texture!.Texels;
            for (int i = 0; i < 16; i++)
            {
                int x = i % 4, y = i / 4;
                bool open = s == 0 ? x < 2 : y >= 2;
                texels[i] = open ? new Color32(255, 255, 255, 255) : default;
            }
        }
        level.stepConfigs[0].brushColor = Color.red;
        level.stepConfigs[1].brushColor = Color.blue;
        paintLayer.SetUpLayer(level);
        paintLayer.ShowLayer(0, level.stepConfigs[0].stepTexutre!.Sprite!);
        paintLayer.ShowLayer(1, level.stepConfigs[1].stepTexutre!.Sprite!);
        // Point filtering keeps neighbouring texels from blending, so the exact colour checks
        // below can hold.
        foreach (var l in paintLayer.paintLayers) l.sprite!.texture.filterMode = FilterMode.Point;

        var camObj = new SceneObject("painterCamera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        // The orthographic size is half the height of the view, so 0.04 frames the stencil
        // exactly. Eight pixels over four texels give each texel a 2 × 2 block: pixel (1, 6) shows
        // texel (0, 3), and pixel (6, 1) shows texel (3, 0).
        cam.orthographicSize = 0.04f;   // the 4 × 4 stencil at 50 texels per unit is 0.08 units across
        cam.backgroundColor = Color.clear;
        var snap = camObj.AddComponent<SnapShootCamera>();
        snap.camera = cam;
        snap.snapshotTextureWidth = snap.snapshotTextureHeight = 8;

        var shot = snap.GetSnapTexture(true);

        Assert.Equal(new Color32(0, 0, 255, 255), shot.GetPixel32(1, 6));   // both open: the later step
        Assert.Equal(new Color32(0, 0, 255, 255), shot.GetPixel32(6, 6));
        Assert.Equal(new Color32(255, 0, 0, 255), shot.GetPixel32(1, 1));   // the first step only
        Assert.Equal(0, shot.GetPixel32(6, 1).a);                          // neither
    }
}
