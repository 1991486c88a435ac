/*
 * Checks where the stage's pieces stand by building it with StageScene.Build and measuring the
 * result. One test plays a level's steps through the print machine and fires rays down at each
 * landed kit, one converts screen points to ground points through the main camera, and one
 * inspects the freshly built shirt and snapshot cameras. All three walk the same five print-area
 * points. xUnit makes a new instance per test case, so each gets its own host, created before its
 * body runs and disposed after it.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Stage;

/// <summary>The stage stands where the roller's clamps and heights expect it.</summary>
public sealed class StageGeometryTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each Vector2 holds world X and world Z, so its Y goes into the Z slot of a Vector3. The
    /// centre must stay last, because the ray test picks it with [^1].
    /// </summary>
    private static readonly Vector2[] PrintAreaPoints =
    {
        new(Painter.MinX, Painter.MinZ), new(Painter.MinX, Painter.MaxZ), new(Painter.MaxX, Painter.MinZ),
        new(Painter.MaxX, Painter.MaxZ), new((Painter.MinX + Painter.MaxX) / 2f, (Painter.MinZ + Painter.MaxZ) / 2f),
    };

    /// <summary>
    /// For every step of a level, once its kit has landed, a probe ray from above anywhere on the
    /// print area meets the landed kit's coverage and ink surfaces and nothing of the lifted kits.
    /// </summary>
    [Theory]
    [InlineData(1)]  // 2 steps
    [InlineData(3)]  // 3 steps
    [InlineData(9)]  // 5 steps
    public void Probes_over_the_print_area_meet_only_the_landed_kit(int levelNumber)
    {
        var rig = StageScene.Build();
        var machine = rig.printMachine!;
        var level = GameConfig.Ins.GetTrueLevel(levelNumber)!;
        machine.SetupMachine(level);
        host.Step();
        // Steps run in order on one machine, so a kit left in the way by an earlier step fails the
        // ownership checks of the next.
        for (int step = 0; step < level.stepCount; step++)
        {
            bool landed = false;
            // The flag is declared inside the loop, so a landing in one step cannot satisfy the
            // wait of the next.
            machine.UpdateStep(step, () => landed = true);
            host.StepUntil(() => landed, 200);
            var kit = machine.CurrentKit!;
            var stencil = kit.textureMask!.transform.position;
            Assert.Equal(StageLayout.PrintCentre.X, stencil.X, 3);
            Assert.Equal(StageLayout.PrintCentre.Z, stencil.Z, 2);
            Assert.InRange(stencil.Y, StageLayout.StencilHeight - 0.02f, StageLayout.StencilHeight + 0.02f);
            foreach (var p in PrintAreaPoints)
            {
                // The ray only runs downward, so whatever hangs above this start height is out of
                // its reach.
                var origin = new Vector3(p.X, Painter.PressHeight + 1f - PainterModel.ProbeDrop, p.Y);
                Assert.True(Physics.Raycast(new Ray(origin, -Vector3.UnitY), out var hit, float.PositiveInfinity, LayerMask.GetMask("Record")),
                    $"step {step}: no coverage surface under {p}");
                Assert.Same(kit, hit.collider!.GetComponentInParent<PrintKit>());
                var surfaces = Physics.RaycastAll(new Ray(origin, -Vector3.UnitY), float.PositiveInfinity, LayerMask.GetMask("Surface", "FakeSurface"));
                // RaycastAll reports hits at every depth, so a foreign kit's surface fails even
                // behind the landed one's. Assert.All passes on an empty array, which is why the
                // centre point also checks the count.
                Assert.All(surfaces, s => Assert.Same(kit, s.collider!.GetComponentInParent<PrintKit>()));
                if (p == PrintAreaPoints[^1]) Assert.Equal(2, surfaces.Length); // the ink quad and the fake surface
            }
        }
    }

    [Fact]
    public void The_camera_looks_straight_down_on_the_print_area_and_turns_finger_travel_into_ground_travel()
    {
        var rig = StageScene.Build();
        var camera = rig.mainCamera!;
        Assert.True(camera.orthographic);
        Assert.Same(camera, Camera.main);
        foreach (var p in PrintAreaPoints)
        {
            // Viewport coordinates run from 0 to 1 across the view, so these bounds keep a margin
            // of 5% at the sides and 10% at top and bottom.
            var v = camera.WorldToViewportPoint(new Vector3(p.X, StageLayout.StencilHeight, p.Y));
            Assert.InRange(v.X, 0.05f, 0.95f);
            Assert.InRange(v.Y, 0.1f, 0.9f);
        }
        var a = camera.ScreenToWorldPoint(new Vector3(100f, 200f, 0f));
        var b = camera.ScreenToWorldPoint(new Vector3(300f, 700f, 0f));
        var d = b - a;
        // Screen right is world +X, screen up is world +Z; no height changes, so the roller keeps its height.
        Assert.True(d.X > 0f && d.Z > 0f);
        Assert.Equal(0f, d.Y, 4);
        // An orthographic view is twice orthographicSize high over pixelHeight pixels. The two
        // points lie 200 pixels apart in x, so a size of 5 on 1000 pixels would give 2 units.
        Assert.Equal(200f * camera.orthographicSize * 2f / camera.pixelHeight, d.X, 3);
    }

    [Fact]
    public void A_landed_stencil_lies_on_the_shirt_and_the_snapshot_cameras_frame_it()
    {
        var rig = StageScene.Build();
        var shirt = rig.shirt!;
        Assert.True(shirt.transform.position.Y < StageLayout.LayerHeight);
        Assert.True(StageLayout.LayerHeight < StageLayout.StencilHeight);
        // The chest of the shirt spans the print area with room to spare.
        foreach (var p in PrintAreaPoints)
        {
            // The sprite lies flat in the world, so the point is first taken into the shirt's
            // local space, where X and Y span the sprite and Z is dropped.
            var local = shirt.transform.InverseTransformPoint(new Vector3(p.X, StageLayout.ShirtHeight, p.Y));
            Assert.True(SpriteMask.IsInsideLocal(shirt.sprite!, new Vector2(local.X, local.Y), 0.5f), $"{p} is off the shirt");
        }
        foreach (var snap in new[] { rig.painterCamera!, rig.tiledCamera! })
        {
            var cam = snap.camera!;
            Assert.False(cam.enabled);
            Assert.Equal(LayerMask.GetMask("Record").value, cam.cullingMask);
            Assert.Equal(StageLayout.PrintCentre.X, cam.transform.position.X, 4);
            Assert.Equal(StageLayout.PrintCentre.Z, cam.transform.position.Z, 4);
        }
        // orthographicSize is half the view's height, so this makes the view exactly one stencil
        // high.
        Assert.Equal(StageTemplates.StencilSize / 2f, rig.painterCamera!.camera!.orthographicSize, 4);
        Assert.False(rig.tiledCamera!.gameObject.activeSelf);
        Assert.False(rig.cutGroup!.gameObject.activeSelf);
        // The count comes first because the alpha check below would pass on an empty array.
        Assert.Equal(2, rig.shutterFx!.flashLight.Length);
        Assert.All(rig.shutterFx.flashLight, f => Assert.Equal(0f, f.color.a));
    }
}
