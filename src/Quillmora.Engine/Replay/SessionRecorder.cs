using System.Text.Json;

namespace Quillmora.Engine;

/// <summary>
/// Records a session as it is played: stands between the host and its real input source and
/// writes every frame's length, input and foreground changes to a replay file as they happen, so
/// the file is whole up to the last frame even when the game stops on an error.
/// </summary>
public sealed class SessionRecorder : IInputSource, IFrameTap, IDisposable
{
    private readonly EngineHost host;
    private readonly IInputSource? inner;
    private readonly TextWriter writer;
    private readonly ManualWallClock? wallClock;
    private readonly List<bool> focus = new();
    private float delta;
    private int frames;

    /// <summary>
    /// Starts recording <paramref name="host"/>'s frames, reading input from <paramref name="inner"/>.
    /// A <paramref name="wallClock"/> given is moved with the frames, so the calendar the game sees
    /// is the one a replay will see.
    /// </summary>
    public SessionRecorder(EngineHost host, IInputSource? inner, TextWriter writer, ReplayHeader header, ManualWallClock? wallClock = null)
    {
        this.host = host;
        this.inner = inner;
        this.writer = writer;
        this.wallClock = wallClock;
        writer.WriteLine(JsonSerializer.Serialize(header, ReplayJson.Options));
        writer.Flush();
        host.Input.Source = this;
        host.FrameTap = this;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames;

    public float BeforeFrame(EngineHost host, float realDeltaSeconds)
    {
        delta = realDeltaSeconds;
        wallClock?.Advance(TimeSpan.FromSeconds(realDeltaSeconds));
        return realDeltaSeconds;
    }

    public void FocusChanged(EngineHost host, bool paused) => focus.Add(paused);

    public void Poll(RawInput frame)
    {
        inner?.Poll(frame);
        var record = ReplayFrame.Capture(frame, host.Screen);
        record.f = frames++;
        record.dt = delta;
        if (focus.Count > 0) { record.focus = focus.ToArray(); focus.Clear(); }
        writer.WriteLine(JsonSerializer.Serialize(record, ReplayJson.Options));
        writer.Flush();
    }

    public void Dispose()
    {
        if (ReferenceEquals(host.FrameTap, this)) host.FrameTap = null;
        if (ReferenceEquals(host.Input.Source, this)) host.Input.Source = inner;
        writer.Dispose();
    }
}
