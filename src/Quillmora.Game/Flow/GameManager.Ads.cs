using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// When the level flow asks for ads: interstitials by level band, the banner from a level on.
public sealed partial class GameManager
{
    public int AD_LEVEL_BANNER = 2;
    public int AD_LEVEL_INTER_LOW = 4;
    public int AD_LEVEL_INTER_MID = 12;
    public int AD_LEVEL_INTER_HIGH = 20;
    public int AD_LEVEL_INTERVAL_LOW = 3;
    public int AD_LEVEL_INTERVAL_MID = 2;
    /// <summary>Not read: the high band shows one after every level.</summary>
    public int AD_LEVEL_INTERVAL_HIGH = 1;
    /// <summary>Not read.</summary>
    public int AD_TIME_INTERVAL;

    /// <summary>When an ad was last shown (written, not read).</summary>
    public DateTime applovinLastShownAds = WallClock.UtcNow;

    /// <summary>Whether an interstitial is due after continuing at level number <paramref name="level"/>.</summary>
    public bool IsInterstitialDue(int level)
    {
        if (level < AD_LEVEL_INTER_LOW) return false;
        if (level < AD_LEVEL_INTER_MID) return (level - AD_LEVEL_INTER_LOW) % Math.Max(1, AD_LEVEL_INTERVAL_LOW) == 0;
        if (level < AD_LEVEL_INTER_HIGH) return (level - AD_LEVEL_INTER_MID) % Math.Max(1, AD_LEVEL_INTERVAL_MID) == 0;
        return true;
    }

    public bool IsBannerDue(int level) => level >= AD_LEVEL_BANNER;

    public void CheckAndShowAds()
    {
        int level = Progress.currentLevel;
        if (!IsInterstitialDue(level)) return;
        Log.Info($"Interstitial due after level {level}.");
        AdsManager.Ins?.ShowInterstitial(true, null);
        applovinLastShownAds = WallClock.UtcNow;
    }

    public void CheckAndShowBanner()
    {
        if (IsBannerDue(Progress.currentLevel)) AdsManager.Ins?.ShowBanner();
    }

    public void UpdateLastTimeShowAds() => applovinLastShownAds = WallClock.UtcNow;
}
