namespace Quillmora.Engine;

/// <summary>Where a host's input comes from: the window's mouse and keyboard, or a test script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state at the start of this frame.</summary>
    void Poll(RawInput frame);
}
