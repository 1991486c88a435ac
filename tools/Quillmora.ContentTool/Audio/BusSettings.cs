namespace Quillmora.ContentTool.Audio;

/// <summary>How a bus is mixed: its own effects, its place from left (−1) to right (1), and how much of it goes into the room.</summary>
public sealed record BusSettings(Action<float[]>? Effects = null, double Pan = 0, double Room = 0.2);
