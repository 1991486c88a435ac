namespace Quillmora.Core;

/// <summary>
/// Starts the Firebase services once their library's dependency check answers
/// <see cref="FirebaseDependencyStatus.Available"/>, and sends Firebase Analytics events (silent
/// otherwise). Event names reach Firebase lower-cased with spaces as underscores.
/// </summary>
public sealed partial class FirebaseManager : SingletonMono<FirebaseManager>
{
    public FirebaseDependencyStatus firebase_dependencyStatus = FirebaseDependencyStatus.UnavailableOther;
    public bool hasInitFireBase;
    public string topic = "Generic";

    public bool IsAvailable => firebase_dependencyStatus == FirebaseDependencyStatus.Available;

    private IFirebaseAnalyticsSdk? Analytics => IsAvailable ? Host.Services.Resolve<IFirebaseAnalyticsSdk>() : null;

    protected override void Awake() => gameObject.DontDestroyOnLoad();

    /// <summary>"Start App" becomes "start_app".</summary>
    public static string NormaliseEventName(string name) => (name ?? "").Replace(' ', '_').ToLowerInvariant();

    public void sendTrackingFirebase(string name) => Analytics?.LogEvent(NormaliseEventName(name));

    public void sendTrackingFirebase(string name, int value) => Analytics?.LogEvent(NormaliseEventName(name), "value", value);

    public void sendTrackingFirebase(string name, string value) => Analytics?.LogEvent(NormaliseEventName(name), "value", value ?? "");
}
