namespace Quillmora.Engine;

/// <summary>Static face of the current host's wall clock.</summary>
public static class WallClock
{
    public static DateTime UtcNow => EngineHost.Current.WallClock.UtcNow;
    public static DateTime Now => EngineHost.Current.WallClock.Now;
}
