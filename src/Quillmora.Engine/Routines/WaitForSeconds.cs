namespace Quillmora.Engine;

/// <summary>Waits game seconds; paused while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
