namespace Quillmora.Core;

/// <summary>One AdMob interstitial: load it, show it once, destroy it.</summary>
public interface IAdMobInterstitial
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;
    event Action OnAdLeavingApplication;

    string AdUnitId { get; }
    void LoadAd();
    bool IsLoaded();
    void Show();
    void Destroy();
}
