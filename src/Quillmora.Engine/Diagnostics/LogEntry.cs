namespace Quillmora.Engine;

/// <summary>One line of the engine log: its level, text and the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
