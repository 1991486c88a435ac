namespace Quillmora.Core;

/// <summary>One notification as handed to the platform: when (a delay from now), what, and how it looks and sounds.</summary>
public sealed record LocalNotification(int Id, long DelayMs, DateTime FireTimeUtc, string Title, string Message)
{
    public Color32Rgba BackgroundColor { get; init; } = new(255, 68, 68, 255);
    public bool Sound { get; init; } = true;
    public bool Vibrate { get; init; } = true;
    public bool Lights { get; init; } = true;
    public string BigIcon { get; init; } = "";
    public string? CustomSound { get; init; }
    public string Channel { get; init; } = "default";
}

/// <summary>A colour of four bytes.</summary>
public readonly record struct Color32Rgba(byte R, byte G, byte B, byte A);
