namespace Quillmora.Engine;

/// <summary>
/// Sees every frame of a host before it runs and may change its length: a session being recorded
/// notes the frame's time, a replay steps the clock at the recorded one.
/// </summary>
public interface IFrameTap
{
    /// <summary>The frame about to run asked for <paramref name="realDeltaSeconds"/>; returns what it gets.</summary>
    float BeforeFrame(EngineHost host, float realDeltaSeconds);

    /// <summary>The application lost (true) or regained (false) the foreground before the coming frame.</summary>
    void FocusChanged(EngineHost host, bool paused);
}
