using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Stage;

/// <summary>
/// Every shipped roller model, landed on the trial stage: the roller goes where the pointer goes,
/// one to one, keeps within a frame or two of it while it moves and has caught up within a tenth of
/// a second of a flick.
/// </summary>
public sealed class RollerResponseTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Models() => TrialPlayTests.Rollers();

    private (TrialDriver driver, Painter painter) Landed(string model)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, 6, model));
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>()!;
        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 2000);
        return (driver, driver.painter!);
    }

    private static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// A quick flick: the target jumps with the pointer, one to one (the roller goes where the hand
    /// went, not a share of it), and the roller has caught up within a tenth of a second. Distances
    /// are across the ground; the roller's height belongs to the press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void The_roller_travels_the_pointers_whole_way_and_settles_within_a_tenth_of_a_second(string model)
    {
        var (driver, painter) = Landed(model);
        var camera = driver.stage!.mainCamera!;
        var start = camera.WorldToScreenPoint(painter.Body.position);
        var press = new Vector2(start.X, start.Y);
        host.SimulatedInput.PointerDown(press);
        host.Step();
        Assert.True(painter.hasMoved);
        var from = painter.Body.position;

        // A quick 150-pixel flick up the screen (inside the print area), then the pointer holds still.
        var to = press + new Vector2(0f, 150f);
        host.SimulatedInput.PointerMove(to);
        var pointerWorld = camera.ScreenToWorldPoint(new Vector3(to, 0f)) - camera.ScreenToWorldPoint(new Vector3(press, 0f));
        float pointerTravel = new Vector2(pointerWorld.X, pointerWorld.Z).Length();
        host.Step();
        var target = painter.paintMovePos;
        float travel = Across(from, target);

        float seconds = HeadlessHost.DefaultFrame;
        while (Across(painter.Body.position, target) > travel * 0.05f && seconds < 2f)
        {
            host.Step();
            seconds += HeadlessHost.DefaultFrame;
        }
        Assert.True(seconds <= 0.1f + 1e-3f, $"{model} took {seconds:F3} s to come within 5 % of its target");
        Assert.Equal(1f, travel / pointerTravel, 2);
    }

    /// <summary>
    /// A steady drag at a brisk mouse speed: the roller's drawn body keeps within two frames of the
    /// pointer's travel behind it, frame after frame, and never stands still while the pointer moves
    /// (no frame without a physics step leaves it behind).
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void The_roller_keeps_within_two_frames_of_a_moving_pointer(string model)
    {
        var (driver, painter) = Landed(model);
        var camera = driver.stage!.mainCamera!;
        var start = camera.WorldToScreenPoint(painter.Body.position);
        var pointer = new Vector2(start.X, start.Y);
        host.SimulatedInput.PointerDown(pointer);
        host.Step();
        const float pixelsPerFrame = 10f; // 600 pixels a second
        float unitsPerFrame = pixelsPerFrame * camera.orthographicSize * 2f / camera.pixelHeight;
        float worst = 0f;
        var last = painter.Body.position;
        for (int frame = 0; frame < 30; frame++)
        {
            pointer += new Vector2(pixelsPerFrame, 0f);
            host.SimulatedInput.PointerMove(pointer);
            host.Step();
            var held = camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
            var body = painter.Body.position;
            if (frame >= 3)
            {
                worst = MathF.Max(worst, Across(body, held));
                Assert.True(Across(body, last) > unitsPerFrame * 0.5f, $"{model} stood still in frame {frame}");
            }
            last = body;
        }
        Assert.True(worst <= unitsPerFrame * 2f, $"{model} fell {worst / unitsPerFrame:F2} frames of travel behind the pointer");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_is_built_with_its_own_tuning(string model)
    {
        var (_, painter) = Landed(model);
        var tuning = PainterModel.Find(model)!;
        Assert.Equal(tuning.DistanceOffset, painter.distanceOffset);
        Assert.Equal(tuning.Speed, painter.speed);
    }
}
