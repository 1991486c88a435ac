/*
 * Runs the cutting stage from set-up to the revealed garment and inspects it through counters,
 * state and photographed pixels. The constructor builds one group, wires two of its callbacks to
 * counters and sets up a camera. A cutting test then calls SetUpCutGroup with a design and a
 * level, calls StartCut, and holds the simulated pointer down. Two tests use the painted Design as
 * fabric, while the last one photographs the layers of each cut level and uses that picture.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

/// <summary>
/// The built stage with the game's own garments: the cut paths of the content are cut to the end
/// by a held finger, and a snapshot of the stage shows fabric, cut marks and scissors. With the
/// environment variable QUILLMORA_SHOTS naming a folder, the snapshots are also written there.
/// </summary>
public sealed class CutStageContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary content;
    private readonly CutGroup group;
    private readonly SnapShootCamera camera;
    /// <summary>
    /// Counts of the group's two callbacks. Tests wait for a count to leave 0, and an exact 1
    /// afterwards shows that the callback did not repeat.
    /// </summary>
    private int results, focus;

    public CutStageContentTests()
    {
        content = ContentLibrary.Current;
        group = CutStageBuilder.Build(Vector3.Zero, content);
        group.onShowEndGameResult = () => results++;
        group.onDoFocusCloth = () => focus++;
        group.InitSphearPool();

        var camObj = new SceneObject("camCut");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4.8f;
        cam.backgroundColor = new Color(0.93f, 0.9f, 0.86f, 1f);
        camera = camObj.AddComponent<SnapShootCamera>();
        camera.camera = cam;
        camera.snapshotTextureWidth = 720;
        camera.snapshotTextureHeight = 1280;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a cut level around one garment without the game's level list. Its number is 100 +
    /// dress, so dress 2 becomes level 102.
    /// </summary>
    private LevelConfig Level(int dress)
    {
        // Resolves the texture at once, since this level is made by hand and not loaded with the
        // game's configuration.
        SpriteRef Sprite(string path)
        {
            var r = new SpriteRef(path);
            r.Resolve(content.LoadTexture);
            return r;
        }
        var level = new LevelConfig("dress" + dress) { level = 100 + dress, hasCutProcess = true };
        level.cutConfig.cutLayout = Sprite($"cut/Dress{dress}_layout.png");
        level.cutConfig.cutLayoutOutline = Sprite($"cut/Dress{dress}_outline.png");
        level.cutConfig.cutDropParticleTexture = Sprite("cut/scraps.png");
        level.cutConfig.cutPath = new TemplateRef($"CutPath/Dress{dress}");
        return level;
    }

    /// <summary>A design snapshot stand-in: two coloured stripes with a white dot.</summary>
    private static Texture2D Design()
    {
        var t = new Texture2D(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // A disc of radius 10 around (32, 32): 9 texels off centre gives 81 < 100 and is
                // white, 10 gives 100 and is not.
                bool dot = (x - 32) * (x - 32) + (y - 32) * (y - 32) < 100;
                t.SetPixel32(x, y, dot ? new Color32(255, 255, 255, 255) : y < 32 ? new Color32(230, 60, 90, 255) : new Color32(40, 120, 220, 255));
            }
        t.Apply();
        return t;
    }

    private void Save(Texture2D shot, string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUILLMORA_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        PngCodec.Save(shot, Path.Combine(folder, name + ".png"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_garment_of_the_content_is_cut_to_its_end_by_a_held_finger(int dress)
    {
        // Set-up comes first because it provides currentPathCut, whose length is read before the
        // cutting starts.
        group.SetUpCutGroup(Design(), Level(dress));
        var path = group.currentPathCut!;
        float length = path.cart!.path!.PathLength;
        group.StartCut();

        // One press at a fixed point, released only after the focus callback: holding alone must
        // drive the cut, without any dragging.
        host.SimulatedInput.PointerDown(new Vector2(360, 640));
        host.StepUntil(() => focus > 0, maxFrames: 2000);
        host.SimulatedInput.PointerUp();
        host.StepUntil(() => results > 0, maxFrames: 300);
        // Runs on for a second, so that a repeated callback would show in the counts below.
        host.StepSeconds(1f);

        // A snip per 0.05 units of the garment's outline: more marks than the pool began with.
        Assert.True(length > 15f, $"path length {length}");
        // The two limits belong together: 15 units at one snip per 0.05 make 15 / 0.05 = 300.
        Assert.True(group.sphearPool!.Count > 300, $"{group.sphearPool.Count} marks");
        Assert.Equal(1, results);
        Assert.Equal(1, focus);
        Assert.False(group.pattern!.gameObject.activeSelf);
        Save(camera.GetSnapTexture(true), $"cut_dress{dress}_revealed");
    }

    [Fact]
    public void A_snapshot_while_cutting_shows_the_tiled_fabric_the_marks_and_the_scissors()
    {
        group.SetUpCutGroup(Design(), Level(1));
        group.StartCut();
        host.SimulatedInput.PointerDown(new Vector2(360, 640));
        // The pointer is still down after these 90 frames, so the picture shows a cut in progress.
        host.Step(90);

        var shot = camera.GetSnapTexture(true);
        Save(shot, "cut_dress1_cutting");

        var texels = shot.Texels;
        // The limits single out Design's stripes, (230, 60, 90) here and (40, 120, 220) on the
        // next line, with some room for colours that shift in drawing.
        int red = texels.Count(t => t.r > 200 && t.g < 90 && t.b < 120);
        int blue = texels.Count(t => t.b > 190 && t.r < 70);
        int dark = texels.Count(t => t.r < 70 && t.g < 70 && t.b < 70 && t.a > 200);
        // Counts light greys as steel. The camera's background is about (237, 230, 219), whose red
        // and blue differ by just 18, so it is the limit r < 235 that keeps it out, and the white
        // dot with it.
        int steel = texels.Count(t => Math.Abs(t.r - t.b) < 20 && t.r > 150 && t.r < 235 && t.g > 150);
        Assert.True(red > 50000 && blue > 50000, $"fabric red {red}, blue {blue}");
        Assert.True(dark > 500, $"dark mark texels {dark}");
        Assert.True(steel > 1000, $"scissor texels {steel}");
    }

    [Fact]
    public void The_content_cut_paths_load_and_unknown_ones_are_named()
    {
        foreach (var dress in new[] { 1, 2, 3 })
        {
            var shape = CutPathShape.Load(content, $"CutPath/Dress{dress}");
            Assert.True(shape.Closed);
            Assert.True(shape.Points.Count > 10);
        }
        var e = Assert.Throws<ConfigurationAssetException>(() => CutPathShape.Load(content, "CutPath/Dress99"));
        Assert.Equal("cutpaths/Dress99.json", e.File);
    }

    [Fact]
    public void Every_cut_level_of_the_game_prints_its_design_as_the_fabric_and_is_cut_out()
    {
        var levels = GameConfig.Ins.levelConfigs.Where(l => l.hasCutProcess).ToList();
        Assert.NotEmpty(levels);

        // The shirt preview: each step's layer shown clean in its ink, photographed without alpha.
        var layersObj = new SceneObject("PaintLayer");
        layersObj.transform.position = new Vector3(0, 20, 0);
        var layers = layersObj.AddComponent<PaintLayer>();
        layers.layerTemplate = new SceneTemplate("Layer", () => { var o = new SceneObject("Layer"); o.AddComponent<SpriteRenderer>(); return o; });
        layers.canvasTemplate = new SceneTemplate("Canvas", () => { var o = new SceneObject("Canvas"); o.AddComponent<MeshRenderer>(); return o; });
        var tiledObj = new SceneObject("tiledCamera");
        tiledObj.transform.position = new Vector3(0, 20, -10);
        var tiledCam = tiledObj.AddComponent<Camera>();
        tiledCam.orthographic = true;
        tiledCam.orthographicSize = 1.28f;
        var tiled = tiledObj.AddComponent<SnapShootCamera>();
        tiled.camera = tiledCam;
        tiledCam.enabled = false;

        foreach (var level in levels)
        {
            // A shirt colour with alpha 0 counts as not set and gives a white background.
            tiledCam.backgroundColor = level.shirtColor.a > 0 ? level.shirtColor : Color.white;
            layers.SetUpLayer(level);
            for (int i = 0; i < level.stepCount; i++) layers.ShowLayer(i, level.stepConfigs[i].stepTexutre!.Sprite!);
            host.Step();
            var design = tiled.GetSnapTexture(false);
            Assert.False(tiled.gameObject.activeSelf);
            var inks = level.stepConfigs.Take(level.stepCount).Select(s => (Color32)s.brushColor).ToArray();
            // Checked before cutting, because the cloth can show an ink below only if the design
            // already has it.
            Assert.All(inks, ink => Assert.Contains(design.Texels, t => Close(t, ink)));

            // The same group and callbacks serve the levels in turn. Counts left from the level
            // before would end both waits at once, before anything is cut.
            results = focus = 0;
            group.gameObject.SetActive(true);
            group.SetUpCutGroup(design, level);
            group.StartCut();
            host.SimulatedInput.PointerDown(new Vector2(360, 640));
            host.StepUntil(() => focus > 0, maxFrames: 2000);
            host.SimulatedInput.PointerUp();
            host.StepUntil(() => results > 0, maxFrames: 300);
            host.StepSeconds(0.5f);

            // The cut-out garment wears the design's inks.
            var cloth = ((SpriteRenderer)group.formCloth!).sprite!.texture.Texels;
            // Close ignores alpha, so opacity is tested apart: a transparent texel in an ink's
            // colour does not count. One opaque texel in any of the inks is enough.
            Assert.Contains(cloth, t => t.a == 255 && inks.Any(ink => Close(t, ink)));
            var shot = camera.GetSnapTexture(true);
            Save(shot, $"cut_level{level.level}_revealed");
            group.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Lets each colour channel differ by up to 11, so 230 matches 219 but not 218. Alpha is not
    /// compared.
    /// </summary>
    private static bool Close(Color32 a, Color32 b)
        => Math.Abs(a.r - b.r) < 12 && Math.Abs(a.g - b.g) < 12 && Math.Abs(a.b - b.b) < 12;
}
