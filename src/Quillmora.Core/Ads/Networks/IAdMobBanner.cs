namespace Quillmora.Core;

/// <summary>One AdMob banner view: shown by the SDK once loaded.</summary>
public interface IAdMobBanner
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;
    event Action OnAdLeavingApplication;

    string AdUnitId { get; }
    void LoadAd();
    void Hide();
    void Destroy();
}
