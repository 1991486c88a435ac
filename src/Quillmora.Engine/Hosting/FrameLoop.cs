namespace Quillmora.Engine;

/// <summary>
/// The one frame order of every host, window or headless:
/// <list type="number">
/// <item>input: the input source is polled and the finger's phase worked out;</item>
/// <item>the clock advances (game time scaled by the time scale);</item>
/// <item>asynchronous scene loads advance; components created since the last frame get Start;</item>
/// <item>fixed steps of 0.02 s of game time, as many as have come due: FixedUpdate of the
///       components, then the systems' fixed step (rigid bodies move, triggers report);</item>
/// <item>the systems' pre-update work (the interface turns the finger into pointer events);</item>
/// <item>Update of the components;</item>
/// <item>routines resume, then the systems' after-update work (tweens);</item>
/// <item>LateUpdate of the components;</item>
/// <item>render;</item>
/// <item>routines waiting for the end of the frame resume, then the systems' end of frame;</item>
/// <item>objects destroyed during the frame (or whose delayed destruction is due) go.</item>
/// </list>
/// Within each step components run in creation order and systems in the order they joined.
/// </summary>
public static class FrameLoop
{
    /// <summary>Most fixed steps run in one frame; a long hitch drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 17;

    public static void Run(EngineHost host, float realDeltaSeconds)
    {
        host.Input.BeginFrame();
        host.Clock.Advance(realDeltaSeconds);
        host.Scenes.StepLoads();
        host.Lifecycle.RunPendingStarts();

        RunFixedSteps(host);

        host.Lifecycle.RunPendingStarts();
        RunSystems(host, static s => s.PreUpdate());
        host.Lifecycle.RunUpdate();

        host.Routines.Step();
        RunSystems(host, static s => s.AfterUpdate());

        host.Lifecycle.RunLateUpdate();

        RunSystems(host, static s => s.Render());

        host.Routines.StepEndOfFrame();
        RunSystems(host, static s => s.EndOfFrame());

        host.Destroyer.Flush();
        host.Lifecycle.Compact();
    }

    // Indexed and with a static callback, so the per-frame path allocates nothing.
    private static void RunSystems(EngineHost host, Action<EngineSystem> phase)
    {
        var systems = host.Systems.All;
        for (int i = 0; i < systems.Count; i++) host.Guard(systems[i], phase);
    }

    private static void RunFixedSteps(EngineHost host)
    {
        var clock = host.Clock;
        host.FixedAccumulator += clock.deltaTime;
        int steps = 0;
        while (host.FixedAccumulator >= clock.fixedDeltaTime - 1e-6f && clock.fixedDeltaTime > 0f)
        {
            host.FixedAccumulator -= clock.fixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { host.FixedAccumulator = 0f; break; }
            clock.inFixedStep = true;
            clock.fixedTime += clock.fixedDeltaTime;
            try
            {
                host.Lifecycle.RunFixedUpdate();
                RunSystems(host, static s => s.FixedStep(s.Host.Clock.fixedDeltaTime));
            }
            finally
            {
                clock.inFixedStep = false;
            }
            host.Lifecycle.RunPendingStarts();
        }
    }
}
