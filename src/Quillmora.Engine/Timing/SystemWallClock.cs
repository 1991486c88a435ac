/*
 * Forwards each read to the runtime's clock, so two successive reads can return different times.
 */
namespace Quillmora.Engine;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning disable RS0030 // the system clock is where the host's local time comes from
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
