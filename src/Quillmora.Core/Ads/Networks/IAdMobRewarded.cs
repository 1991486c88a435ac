namespace Quillmora.Core;

/// <summary>One AdMob rewarded ad: load it, show it once; the reward is earned only when watched to its end.</summary>
public interface IAdMobRewarded
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action<string> OnAdFailedToShow;
    event Action OnAdOpening;
    event Action OnUserEarnedReward;
    event Action OnAdClosed;

    string AdUnitId { get; }
    void LoadAd();
    bool IsLoaded();
    void Show();
}
