namespace Quillmora.Core;

/// <summary>The platform's local notifications: schedule one, cancel one by id, remove those already shown.</summary>
public interface ILocalNotificationService
{
    void Schedule(LocalNotification notification);
    void Cancel(int id);
    void CancelAllDisplayed();
}
