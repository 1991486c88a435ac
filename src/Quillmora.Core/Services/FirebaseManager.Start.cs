/*
 * Checks the Firebase dependencies, then brings up tracking, remote config and push messaging.
 * InitializeFirebase starts the check and returns; its continuation hands the answer to the main
 * thread queue, which stores the status and starts the StartServices routine. That routine goes on
 * only when the status is Available, and ends with InitializeMessaging. Library callbacks and
 * finished tasks pass through the same queue, so the status write and the message handlers run on
 * the main thread.
 */
using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

// Start-up of the Firebase services and push messaging.
public sealed partial class FirebaseManager
{
    /// <summary>Starts the dependency check; when it answers, the services start on the main thread. The boot does not wait.</summary>
    public void InitializeFirebase()
    {
        Host.Log.Write(LogLevel.Info, "VORNE - InitializeFirebase");
        var app = Host.Services.Resolve<IFirebaseApp>();
        var main = Host.Systems.Get<MainThreadQueue>();
        Task<FirebaseDependencyStatus> check;
        try
        {
            // Without a registered app the answer is UnavailableOther, so the rest of the path
            // stays the same.
            check = app?.CheckAndFixDependenciesAsync() ?? Task.FromResult(FirebaseDependencyStatus.UnavailableOther);
        }
        catch (Exception e)
        {
            // A throw before any task exists becomes a failed task, so the continuation still runs
            // and stores UnavailableOther.
            check = Task.FromException<FirebaseDependencyStatus>(e);
        }
        check.ContinueWith(t => main.Enqueue(() =>
        {
            // Result is read only after success, since reading it on a failed or cancelled task
            // would throw inside the queued action.
            firebase_dependencyStatus = t.IsCompletedSuccessfully ? t.Result : FirebaseDependencyStatus.UnavailableOther;
            if (!IsDestroyed) StartRoutine(StartServices());
        }), TaskScheduler.Default);
    }

    private IEnumerator StartServices()
    {
        yield return new WaitForEndOfFrame();
        if (!IsAvailable)
        {
            Host.Log.Write(LogLevel.Error, "Could not resolve all Firebase dependencies: " + firebase_dependencyStatus);
            yield break;
        }
        Host.Log.Write(LogLevel.Info, "VORNE - FIREBASE INIT");
        hasInitFireBase = true;
        TrackingManager.Ins?.InitializeFirebase();
        var remote = RemoteConfigManager.Ins;
        remote?.InitializeFirebase();
        remote?.FetchDataAsync();
        InitializeMessaging();
    }

    /// <summary>
    /// Meant for one call per messaging object: a second call adds both handlers again, and each
    /// message would then be logged twice. Does nothing when no messaging service is registered.
    /// </summary>
    public void InitializeMessaging()
    {
        var messaging = Host.Services.Resolve<IFirebaseMessaging>();
        if (messaging == null) return;
        var main = Host.Systems.Get<MainThreadQueue>();
        // The handlers are attached before the subscription is requested, so a message or token
        // that follows at once is not missed.
        messaging.MessageReceived += message => main.Enqueue(() => OnMessageReceived(this, message));
        messaging.TokenReceived += token => main.Enqueue(() => OnTokenReceived(this, token));
        messaging.SubscribeAsync(topic).ContinueWith(t => main.Enqueue(() => LogTaskCompletion(t, "SubscribeAsync")), TaskScheduler.Default);
        Host.Log.Write(LogLevel.Info, "Firebase Messaging Initialized");
        messaging.RequestPermissionAsync().ContinueWith(t => main.Enqueue(() => LogTaskCompletion(t, "RequestPermissionAsync")), TaskScheduler.Default);
    }

    public void OnMessageReceived(object? sender, FirebaseMessage e)
    {
        Host.Log.Write(LogLevel.Info, "Received a new message");
        if (e.HasNotification)
        {
            Host.Log.Write(LogLevel.Info, "title: " + e.NotificationTitle);
            Host.Log.Write(LogLevel.Info, "body: " + e.NotificationBody);
        }
        if (!string.IsNullOrEmpty(e.From)) Host.Log.Write(LogLevel.Info, "from: " + e.From);
        if (!string.IsNullOrEmpty(e.Link)) Host.Log.Write(LogLevel.Info, "link: " + e.Link);
        if (e.Data.Count > 0)
        {
            Host.Log.Write(LogLevel.Info, "data:");
            foreach (var pair in e.Data) Host.Log.Write(LogLevel.Info, "  " + pair.Key + ": " + pair.Value);
        }
    }

    /// <summary>A new registration token is noted, never its value.</summary>
    public void OnTokenReceived(object? sender, string token) => Host.Log.Write(LogLevel.Info, "Received Registration Token");

    /// <summary>Logs how a service task ended; true only when it completed.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Host.Log.Write(LogLevel.Info, operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Host.Log.Write(LogLevel.Info, operation + " encounted an error.");
            // Flatten unwraps nested AggregateExceptions so that each cause gets its own log
            // entry; a messaging failure with code X starts with "Error.X: ".
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
            {
                string prefix = inner is FirebaseMessagingException fe ? "Error." + fe.ErrorCode + ": " : "";
                Host.Log.Write(LogLevel.Info, prefix + inner);
            }
            return false;
        }
        if (task.IsCompletedSuccessfully)
        {
            Host.Log.Write(LogLevel.Info, operation + " completed");
            return true;
        }
        // Reached only by a task that is still running; the continuations above pass finished
        // ones.
        return false;
    }
}
