namespace Quillmora.Core;

/// <summary>Push messaging on the desktop: subscriptions and permission complete, no message ever arrives.</summary>
public sealed class DesktopMessaging : IFirebaseMessaging
{
    public event Action<FirebaseMessage>? MessageReceived { add { } remove { } }
    public event Action<string>? TokenReceived { add { } remove { } }

    public Task SubscribeAsync(string topic) => Task.Run(() => { });

    public Task RequestPermissionAsync() => Task.Run(() => { });
}
