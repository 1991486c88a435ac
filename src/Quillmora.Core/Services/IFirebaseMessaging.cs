namespace Quillmora.Core;

/// <summary>What the game asks of Firebase Cloud Messaging. Notifications may come on the library's threads.</summary>
public interface IFirebaseMessaging
{
    event Action<FirebaseMessage>? MessageReceived;
    event Action<string>? TokenReceived;
    Task SubscribeAsync(string topic);
    Task RequestPermissionAsync();
}
