using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>
/// One drag, played in the same wall time at different frame rates: a player on a slow laptop must
/// get the stroke, the coverage and the ink use of a player on a fast one.
/// </summary>
public sealed class FrameRateStrokeTests
{
    /// <summary>
    /// The roller's way over the print area (world x, z), from where it lands: a stroke up and one
    /// back down across, three times round, so that the ink it spends adds up while it covers only
    /// part of the stencil.
    /// </summary>
    private static readonly Vector2[] Path =
    {
        new(-143.9f, 6.7f), new(-143.9f, 8.0f), new(-143.0f, 7.2f),
        new(-143.9f, 6.7f), new(-143.9f, 8.0f), new(-143.0f, 7.2f),
        new(-143.9f, 6.7f), new(-143.9f, 8.0f), new(-143.0f, 7.2f),
    };

    private sealed record Stroke(float Coverage, int InkEvents);

    /// <summary>
    /// Lands the roller of <paramref name="model"/> on the first step of level <paramref name="level"/>,
    /// presses on it and moves the pointer along <see cref="Path"/> at <paramref name="pace"/> screen
    /// pixels a second (the finger's travel), one pointer sample a frame, then holds still for half a
    /// second and lifts.
    /// </summary>
    private static Stroke Roll(float fps, float pace, string? model = null, int level = 6)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true });
        float dt = 1f / fps;
        host.Scenes.LoadScene(TrialMode.Register(host, level, model));
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>()!;
        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 2000);
        var painter = driver.painter!;
        var camera = driver.stage!.mainCamera!;
        // The camera may still be easing in; the pointer is read through it.
        host.StepSeconds(1.5f);
        // Ink enough for the whole drag: the step must not end before the drag does, whatever it spends.
        driver.ink.Reset(100000);
        int events = 0;
        GameEvents.Ins!.onPainting += () => events++;

        Vector2 Screen(Vector3 w)
        {
            var s = camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }

        var press = Screen(painter.Body.position);
        host.SimulatedInput.PointerDown(press);
        host.StepUntil(() => painter.hasMoved, 200, dt);
        var pressBody = painter.Body.position;
        // The finger's way: each corner of the roller's path scaled up by the finger-to-roller ratio.
        var corners = new List<Vector2> { press };
        foreach (var p in Path)
            corners.Add(press + (Screen(new Vector3(p.X, pressBody.Y, p.Y)) - Screen(pressBody)) * painter.distanceOffset);

        int leg = 0;
        float along = 0f;
        var pointer = press;
        while (leg < corners.Count - 1 && driver.isPainting)
        {
            // Where the finger is at this frame's time: the frame rate only decides how often it is seen.
            float left = pace * dt;
            while (left > 0f && leg < corners.Count - 1)
            {
                float length = Vector2.Distance(corners[leg], corners[leg + 1]);
                float step = Math.Min(left, length - along);
                along += step;
                left -= step;
                if (along >= length - 1e-4f) { leg++; along = 0f; }
            }
            pointer = leg < corners.Count - 1
                ? Vector2.Lerp(corners[leg], corners[leg + 1], along / Vector2.Distance(corners[leg], corners[leg + 1]))
                : corners[^1];
            host.SimulatedInput.PointerMove(pointer);
            host.Step(1, dt);
        }
        for (float t = 0f; t < 0.5f && driver.isPainting; t += dt) host.Step(1, dt);
        float coverage = driver.stage.printMachine!.GetCurrentStepPercent();
        host.SimulatedInput.PointerUp();
        host.Step(1, dt);
        return new Stroke(coverage, events);
    }

    [Theory]
    [InlineData(RollPlayer.HumanPace)]
    [InlineData(1400f)]
    public void The_same_drag_covers_the_same_and_spends_the_same_ink_at_20_and_at_144_frames_a_second(float pace)
    {
        var slow = Roll(20f, pace);
        var fast = Roll(144f, pace);
        Assert.True(fast.Coverage > 0.3f && fast.Coverage < 0.97f, $"the drag should cover part of the stencil, covers {fast.Coverage:P1}");
        Assert.True(Math.Abs(slow.Coverage - fast.Coverage) <= 0.01f,
            $"coverage {slow.Coverage:P2} at 20 fps, {fast.Coverage:P2} at 144 fps");
        Assert.True(Math.Abs(slow.InkEvents - fast.InkEvents) <= fast.InkEvents * 0.08f,
            $"ink spent {slow.InkEvents} times at 20 fps, {fast.InkEvents} at 144 fps");
    }
}
