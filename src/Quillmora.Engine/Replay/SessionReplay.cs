namespace Quillmora.Engine;

/// <summary>
/// Plays a recorded session back: each frame gets the recorded length and input, and the
/// recorded foreground changes come before it, so the game unfolds frame for frame as it did.
/// Once the frames are spent the input is handed to <see cref="After"/> (a person, or nothing).
/// </summary>
public sealed class SessionReplay : IInputSource, IFrameTap
{
    private readonly IReadOnlyList<ReplayFrame> frames;
    private readonly ManualWallClock? wallClock;
    private ReplayFrame? current;
    private int next;

    public SessionReplay(EngineHost host, IReadOnlyList<ReplayFrame> frames, ManualWallClock? wallClock = null, IInputSource? after = null)
    {
        this.frames = frames;
        this.wallClock = wallClock;
        After = after;
        host.Input.Source = this;
        host.FrameTap = this;
    }

    /// <summary>The input once the replay is over.</summary>
    public IInputSource? After { get; set; }

    public int FramesPlayed => next;

    public int FrameCount => frames.Count;

    public bool Finished => next >= frames.Count;

    /// <summary>Raised once, in the frame that played the last recorded input.</summary>
    public event Action? finished;

    public float BeforeFrame(EngineHost host, float realDeltaSeconds)
    {
        if (Finished)
        {
            current = null;
            return realDeltaSeconds;
        }
        current = frames[next];
        if (current.focus != null)
            foreach (bool paused in current.focus) host.SetPaused(paused);
        wallClock?.Advance(TimeSpan.FromSeconds(current.dt));
        return current.dt;
    }

    // The replay's own foreground changes come from the file.
    public void FocusChanged(EngineHost host, bool paused) { }

    public void Poll(RawInput frame)
    {
        if (current == null)
        {
            After?.Poll(frame);
            return;
        }
        current.Apply(frame, EngineHost.Current.Screen);
        current = null;
        if (++next == frames.Count) finished?.Invoke();
    }
}
