namespace Quillmora.Core;

/// <summary>A push message: its optional notification, sender, link and data pairs.</summary>
public sealed record FirebaseMessage(string? NotificationTitle, string? NotificationBody, string From, string? Link, IReadOnlyDictionary<string, string> Data)
{
    public bool HasNotification => NotificationTitle != null || NotificationBody != null;
}
