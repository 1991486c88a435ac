using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>The screens' way to a rewarded ad: the ad manager's answer, or a failure when there is no ad manager.</summary>
public static class RewardedAd
{
    /// <summary>Asks for a rewarded ad; <paramref name="onResult"/> hears whether it was watched to the end.</summary>
    public static void Show(Action<bool, AdError> onResult)
    {
        var ads = AdsManager.Ins;
        if (ads == null) onResult(false, AdError.SHOW_FAIL);
        else ads.ShowRewardedAds(onResult);
    }
}
