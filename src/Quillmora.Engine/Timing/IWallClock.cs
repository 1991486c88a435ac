namespace Quillmora.Engine;

/// <summary>The device's calendar clock. Hosts supply it so tests can move it by hand.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
