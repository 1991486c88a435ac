namespace Quillmora.Core;

/// <summary>A notification the game registers: its delay from the moment of scheduling and its text.</summary>
public readonly record struct ScheduleNotifyData(TimeSpan time, string title, string content, string deeplink);
