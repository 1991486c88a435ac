namespace Quillmora.Core;

/// <summary>Boot step: starts the analytics services, then goes on at once.</summary>
public sealed class InitTracking : LoadingStep
{
    public override void DoLoad(Action onDone)
    {
        TrackingManager.Ins?.InitTracking();
        onDone();
    }
}
