namespace Quillmora.Core;

/// <summary>The Firebase library on the desktop: nothing to install, so its dependency check answers available, from its own thread.</summary>
public sealed class DesktopFirebaseApp : IFirebaseApp
{
    public FirebaseDependencyStatus Status { get; set; } = FirebaseDependencyStatus.Available;

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);
}
