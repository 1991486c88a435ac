/*
 * Checks that the template names found in the game's data lead to objects that can be built, and
 * that those objects are wired and drawn as play needs them. Names are gathered from the level
 * configuration, the item settings and the roller models, then resolved through TemplateLibrary or
 * through the host's own templates under a "Prefabs/" path. The remaining tests read back colours,
 * pixels and positions from a painter, a sheet of stencil paper and the kits of a set-up print
 * machine. Each test case has its own host, made before its body runs, and frames pass only when
 * the test steps it.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Stage;

public sealed class StageTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_template_the_configuration_names_is_built_by_the_library()
    {
        var library = TemplateLibrary.Current;
        // A cut path counts only if its level has a cut process. OfType drops the nulls left by
        // levels without a shirt template or a cut, and Distinct builds each shared name once.
        var names = GameConfig.Ins.levelConfigs
            .SelectMany(l => new[] { l.tShirtTemplate?.Name, l.hasCutProcess ? l.cutConfig.cutPath?.Name : null })
            .OfType<string>().Distinct().ToList();
        // These two known names prove that the query found both shirts and cut paths; with an
        // empty list the loop below would check nothing.
        Assert.Contains("TShirt", names);
        Assert.Contains("CutPath/Dress1", names);
        foreach (var name in names)
        {
            var template = library.Get(new TemplateRef(name));
            // Lookup by TemplateRef and by plain string must end at one shared template object,
            // not at two equal ones.
            Assert.Same(template, library.Get(name));
            var obj = template.Instantiate();
            Assert.Same(template, obj.SourceTemplate);
            // The name's prefix decides which component is expected. A cut path's follower may sit
            // on any child, even an inactive one, while a shirt's PaintCanvas must be on the root
            // object.
            if (name.StartsWith("CutPath/", StringComparison.Ordinal))
                Assert.NotNull(obj.GetComponentInChildren<PathCutFollower>(includeInactive: true));
            else
                Assert.NotNull(obj.GetComponent<PaintCanvas>());
        }
    }

    [Fact]
    public void Every_roller_the_item_setting_names_by_its_Prefabs_attribute_is_built()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(host.ContentFolder, "ItemSetting.json")));
        // The names are read from the raw JSON rather than through ItemSetting. First throws when
        // a painter item has no "Prefabs" attribute, so such an item fails the test here.
        var names = doc.RootElement.GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("type").GetString() == "PainterModel")
            .Select(i => i.GetProperty("attrs").EnumerateArray().First(a => a.GetProperty("name").GetString() == "Prefabs").GetProperty("stringValue").GetString()!)
            .ToList();
        Assert.True(names.Count >= 4);
        foreach (var name in names)
            Assert.NotNull(TemplateLibrary.Current.Get(name).Instantiate<Painter>());
    }

    [Fact]
    public void A_painter_item_s_Prefabs_attribute_gives_the_template_registered_under_Prefabs()
    {
        // This comes before any use of host.Templates; the returned library itself is not needed
        // here.
        TemplateLibrary.For(host);
        var painters = ItemSetting.Ins.FindAllByType(ItemType.PainterModel);
        Assert.True(painters.Count >= 4);
        foreach (var item in painters)
        {
            var attribute = item.Attr("Prefabs")!;
            var template = attribute.ValueAsTemplate!;
            // The attribute stores the path without its folder: "Painter/Classic" is looked up as
            // "Prefabs/Painter/Classic". Both routes must give the same template object.
            Assert.Same(host.Templates.Load("Prefabs/" + attribute.stringValue), template);
            Assert.NotNull(template.Instantiate<Painter>());
        }
    }

    [Fact]
    public void An_attribute_naming_an_unregistered_template_says_which_path_it_looked_for()
    {
        TemplateLibrary.For(host);
        var attribute = new ObjectAttribute("Prefabs", AttributeType.ObjectTemplate) { stringValue = "Painter/Roller9" };
        var e = Assert.Throws<TemplateNotFoundException>(() => attribute.ResolveTemplate(host.Templates));
        Assert.Contains("'Prefabs/Painter/Roller9'", e.Message);
        // The message also lists a path that is registered, so a mistyped name can be compared
        // with the real ones.
        Assert.Contains("Prefabs/Painter/Classic", e.Message);
        // An attribute with no string value set names nothing, so it resolves to null instead of
        // throwing.
        Assert.Null(new ObjectAttribute("Prefabs", AttributeType.ObjectTemplate).ResolveTemplate(host.Templates));
    }

    [Theory]
    [InlineData("Character9")]
    [InlineData("CutPath/Nowhere")]
    [InlineData("Dress42")]
    [InlineData("")]
    public void An_unknown_template_name_is_refused_with_the_known_names(string name)
    {
        // Get throws for an unknown name instead of returning null, and the message must carry
        // both the refused name in quotes and names that exist.
        var e = Assert.Throws<TemplateNotFoundException>(() => TemplateLibrary.Current.Get(name));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains("TShirt", e.Message);
        Assert.Contains("Painter/Classic", e.Message);
    }

    [Fact]
    public void Four_roller_models_differ_in_brush_scale_and_width_and_are_wired_as_painters()
    {
        var models = PainterModel.All;
        Assert.True(models.Count >= 4);
        // A distinct count equal to the full count means that no two models share a brush scale;
        // the next line does the same for template names.
        Assert.Equal(models.Count, models.Select(m => m.BrushScale).Distinct().Count());
        Assert.Equal(models.Count, models.Select(m => m.TemplateName).Distinct().Count());
        foreach (var model in models)
        {
            var painter = TemplateLibrary.Current.Get(model.TemplateName).Instantiate<Painter>();
            Assert.Equal(model.BrushScale, painter.brush.scale);
            Assert.NotNull(painter.rigidbody);
            Assert.NotNull(painter.innerPainter);
            Assert.NotNull(painter.fxGroup);
            Assert.Equal(90f, painter.RollerTilt, 2);
            Assert.Equal(model.Probes, painter.painterPoint.Length);
            // Probes close enough that their 50-texel coverage stamps overlap along the roller.
            var xs = painter.painterPoint.Select(p => p.localPosition.X).Order().ToArray();
            // Zipping the sorted positions with themselves shifted by one pairs each probe with
            // its right-hand neighbour. Without the sort above, the differences could be negative
            // and pass unnoticed.
            Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second - pair.First < 0.5f));
            // The end probes sit a stamp radius inside the drum ends: the painted band is the drum's width.
            Assert.Equal(model.RollerWidth, xs[^1] - xs[0] + 2f * model.StampRadius, 4);
            // The handle rides on the roller, so it tilts as the roller rolls.
            Assert.NotNull(painter.innerPainter.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.gameObject.name == "Grip"));
        }
    }

    [Fact]
    public void The_roller_sleeve_takes_the_ink_colour_the_painter_sets()
    {
        var painter = TemplateLibrary.Current.Get("Painter/Classic").Instantiate<Painter>();
        var ink = new Color(0.1f, 0.6f, 0.3f, 1f);
        painter.UpdateColor(ink, Color.white);
        host.Step();
        var drawn = painter.colorRender!.material.color;
        // The second colour passed in is white, with a red of 1, so a red below 0.2 shows that the
        // sleeve took the first. The bounds leave room for small shifts from the ink's 0.6 green
        // and 0.1 red.
        Assert.True(Math.Abs(drawn.g - 0.6f) < 0.05f && drawn.r < 0.2f, $"sleeve drawn in {drawn}");
    }

    [Fact]
    public void The_paper_sheet_is_cut_open_where_the_stencil_is_opaque()
    {
        var stencil = new Texture2D(16, 16);
        // The stencil is opaque in the 4 × 4 block of texels 6 to 9, half opaque at (5, 8) and
        // clear elsewhere.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                stencil.SetPixel32(x, y, x >= 6 && x < 10 && y >= 6 && y < 10 ? new Color32(255, 255, 255, 255) : (x == 5 && y == 8 ? new Color32(255, 255, 255, 128) : default));
        var paper = new Color(0.8f, 0.6f, 0.4f, 1f);
        var sheet = StencilPaper.Draw(stencil, paper);
        Assert.Equal(0, sheet.GetPixel32(7, 7).a);                 // a hole
        // The sheet's alpha is the inverse of the stencil's: 255 − 128 = 127, inside the range.
        Assert.InRange(sheet.GetPixel32(5, 8).a, 125, 129);        // the stencil's soft rim
        var far = sheet.GetPixel32(13, 3);
        Assert.Equal(255, far.a);
        // A red of 0.8 is 204 out of 255, so the range allows 6 either way.
        Assert.InRange(far.r, 198, 210);                            // the paper colour, give or take the grain
        // The opening ends at x = 9, so this texel is solid paper two steps beyond its edge, on
        // the side away from the soft rim.
        var rim = sheet.GetPixel32(11, 8);
        Assert.True(rim.r < far.r, "the cut edge is shaded");
    }

    [Fact]
    public void A_kit_shows_paper_in_its_step_colour_and_its_ink_surface_once_set_up()
    {
        var rig = StageScene.Build();
        var level = GameConfig.Ins.GetTrueLevel(1)!;
        rig.printMachine!.SetupMachine(level);
        host.Step();
        for (int i = 0; i < level.stepCount; i++)
        {
            var kit = rig.printMachine.printKits[i];
            var paper = kit.GetComponentInChildren<StencilPaper>()!;
            Assert.True(paper.IsBuilt);
            // Kit i belongs to step i. The configured colour is compared at full alpha, so the
            // alpha in the configuration plays no part.
            Assert.Equal(level.stepConfigs[i].paperColor.WithAlpha(1f), paper.PaperColor);
            // The stencil sprite itself is fully transparent; the paper sheet is what shows.
            Assert.Equal(0f, kit.textureMask!.color.a);
            Assert.True(kit.QuadCanvas!.GetComponent<MeshRenderer>()!.enabled);
            Assert.Equal(kit.m_Texture!.width, kit.inkCanvas!.GetPaintedTexture().width);
        }
    }

    [Fact]
    public void A_sheet_shadow_shows_under_a_lifted_kit_drifting_from_the_light_and_not_under_a_landed_one()
    {
        var rig = StageScene.Build();
        var level = GameConfig.Ins.GetTrueLevel(3)!;
        rig.printMachine!.SetupMachine(level);
        bool landed = false;
        rig.printMachine.UpdateStep(0, () => landed = true);
        host.StepUntil(() => landed, 200);
        // One more frame runs after the landing callback before the shadows are read.
        host.Step();
        // Single throws unless the kit has exactly one shadow, so a missing or doubled one fails
        // here.
        GroundShadow ShadowOf(PrintKit kit) => kit.GetComponentsInChildren<GroundShadow>().Single();
        var down = ShadowOf(rig.printMachine.printKits[0]);
        var up = ShadowOf(rig.printMachine.printKits[1]);
        var sheet = rig.printMachine.printKits[0].textureMask!.transform.position;
        Assert.InRange(down.transform.position.X - sheet.X, 0f, 0.03f);
        // The operands are swapped compared with the X check because the shadow drifts towards +X
        // but towards −Z. Landed, it may be off by at most 0.03 either way.
        Assert.InRange(sheet.Z - down.transform.position.Z, 0f, 0.03f);
        Assert.True(down.transform.position.Y < sheet.Y);
        var downColor = down.GetComponent<SpriteRenderer>()!.color;
        var upColor = up.GetComponent<SpriteRenderer>()!.color;
        // Lying flat, the sheet shows no shadow through its holes; lifted, it casts a faint one.
        Assert.True(downColor.a < 0.05f, $"landed {downColor.a}");
        // Only step 0 was played, so kit 1 still hangs lifted. The lower bound proves that its
        // shadow shows at all, the upper one that it stays faint.
        Assert.InRange(upColor.a, 0.03f, 0.2f);
        var upSheet = rig.printMachine.printKits[1].textureMask!.transform.position;
        Assert.True(up.transform.position.X > upSheet.X && up.transform.position.Z < upSheet.Z, "the lifted sheet's shadow drifts away from the light");
    }
}
