namespace Quillmora.Core;

/// <summary>Boot step: starts the ad networks, then goes on at once.</summary>
public sealed class InitAds : LoadingStep
{
    public override void DoLoad(Action onDone)
    {
        AdsManager.Ins?.InitAds();
        onDone();
    }
}
