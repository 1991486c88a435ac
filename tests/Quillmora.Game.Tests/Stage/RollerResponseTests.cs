using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Stage;

/// <summary>
/// Every shipped roller model, landed on the trial stage: the roller follows the pointer closely
/// (most of the pointer's travel, not a fraction of it) and has caught up within a fifth of a second.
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

    [Theory]
    [MemberData(nameof(Models))]
    public void The_roller_settles_within_a_fifth_of_a_second_and_travels_most_of_the_pointers_way(string model)
    {
        var (driver, painter) = Landed(model);
        var camera = driver.stage!.mainCamera!;
        var start = camera.WorldToScreenPoint(painter.Body.position);
        var press = new Vector2(start.X, start.Y);
        host.SimulatedInput.PointerDown(press);
        host.StepUntil(() => painter.hasMoved, 60);
        var from = painter.Body.position;

        // A quick 250-pixel flick up the screen, then the pointer holds still.
        var to = press + new Vector2(0f, 250f);
        host.SimulatedInput.PointerMove(to);
        var pointerWorld = camera.ScreenToWorldPoint(new Vector3(to, 0f)) - camera.ScreenToWorldPoint(new Vector3(press, 0f));
        float pointerTravel = new Vector2(pointerWorld.X, pointerWorld.Z).Length();
        host.Step();
        var target = painter.paintMovePos;
        float travel = Vector3.Distance(from, target);

        float seconds = 0f;
        while (Vector3.Distance(painter.Body.position, target) > travel * 0.05f && seconds < 2f)
        {
            host.Step();
            seconds += HeadlessHost.DefaultFrame;
        }
        Assert.True(seconds <= 0.2f + 1e-3f, $"{model} took {seconds:F3} s to come within 5 % of its target");
        float ratio = travel / pointerTravel;
        Assert.InRange(ratio, 0.7f, 1.0f);
        Assert.Equal(1f / painter.distanceOffset, ratio, 2);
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
