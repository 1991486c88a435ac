namespace Quillmora.Core;

// Banner display: one banner stays up once asked for; a network that keeps failing is given up
// and the choice is made again at the next fixed step.
public sealed partial class AdsManager
{
    public bool m_bIsShowingBannerAds;
    public AdsDisplayObj? m_currentBannerAds;
    /// <summary>The banner left on screen by a soft hide.</summary>
    public AdsDisplayObj? m_previousBannerAds;
    /// <summary>A banner network has given up: choose again at the next fixed step.</summary>
    public bool m_bForceChangeBanner;

    /// <summary>
    /// The banner's strip in canvas units (320 × 50 at the 720-unit canvas's density of 2): kept free
    /// of the screens' controls from the moment a banner is asked for, so they do not jump when it arrives.
    /// </summary>
    public const float BannerStripHeight = 100f;

    /// <summary>Puts a banner up unless one is up; with none loaded it sends "banner_no_fill" and leaves none up.</summary>
    public void ShowBanner()
    {
        ScreenInsets.For(Host).Reserve(this, BannerStripHeight);
        if (m_bIsShowingBannerAds)
        {
            Say("ShowBanner is showing banner");
            return;
        }
        Say("ShowBanner");
        m_currentBannerAds = GetAdsDisplayObj(AdsType.BANNER);
        var next = m_currentBannerAds;
        if (next == null)
        {
            Say("ShowBanner_Internal m_currentBannerAds is null");
            Tracking?.sendTrackingAdsBannerNoFill();
            return;
        }
        Say("ShowBanner_Internal " + next);
        var previous = m_previousBannerAds;
        if (previous == null)
        {
            Guarded("ShowBanner", next.ShowAds);
        }
        else if (ReferenceEquals(previous, next))
        {
            Say($"ShowBanner_Internal next == previous {next} == {previous}");
            RemoveAdsDisplayObj(AdsType.BANNER, next);
            AddAdsDisplayObj(AdsType.BANNER, next);
        }
        else
        {
            Say($"ShowBanner_Internal next != previous {next} == {previous}");
            if (previous.HideAds != null) Guarded("HideBanner", previous.HideAds);
            Guarded("ShowBanner", next.ShowAds);
        }
        Tracking?.sendTrackingAdsBanner();
        m_bIsShowingBannerAds = true;
    }

    /// <summary>Takes the banner down (<paramref name="instant"/>) or only marks it as left on screen.</summary>
    public void HideBanner(bool instant)
    {
        Say("HideBanner");
        // A soft hide leaves the banner on screen; its view keeps its own strip while shown.
        if (instant) ScreenInsets.For(Host).Release(this);
        var current = m_currentBannerAds;
        if (current != null)
        {
            m_previousBannerAds = current;
            if (instant)
            {
                m_previousBannerAds = null;
                if (current.HideAds != null) Guarded("HideBanner", current.HideAds);
            }
        }
        m_bIsShowingBannerAds = false;
    }

    private void CheckForcedBannerChange()
    {
        if (!m_bForceChangeBanner) return;
        Say("SHOW BANNER AD FORCE CHANGE");
        HideBanner(true);
        ShowBanner();
        m_bForceChangeBanner = false;
    }

    /// <summary>A give-up counts only when reloads had failed; the reload count starts again.</summary>
    private static void GiveUpBanner(AdsDisplayObj banner)
    {
        if (banner.reloadCount > 0) banner.noShownCount++;
        banner.reloadCount = 0;
    }

    private void AppLovinBannerEvent(string ev)
    {
        var banner = APPLOVIN_BANNER_OBJ;
        if (banner == null) return;
        string where = banner.adsPlacement.ToString();
        if (ev.Contains("HIDDENBANNER", StringComparison.Ordinal))
        {
            Say("SHOW BANNER AD APPLOVIN HIDDENBANNER " + where);
            banner.NextPlacement(true);
        }
        else if (ev.Contains("DISPLAYEDBANNER", StringComparison.Ordinal))
        {
            Say("SHOW BANNER AD APPLOVIN DISPLAYEDBANNER " + where);
            banner.noShownCount = 0;
            banner.reloadCount = 0;
        }
        else if (ev.Contains("LOADEDBANNER", StringComparison.Ordinal))
        {
            Say("SHOW BANNER AD APPLOVIN LOADEDBANNER " + where);
            banner.noShownCount = 0;
            banner.reloadCount = 0;
            CheckAppLovinBanner();
        }
        else if (ev.Contains("LOADBANNERFAILED", StringComparison.Ordinal))
        {
            Say("SHOW BANNER AD APPLOVIN LOADBANNERFAILED " + where);
            if (!CheckAppLovinBanner()) return;
            banner.NextPlacement(false);
            banner.reloadCount++;
            if (banner.reloadCount >= AD_BANNER_LOAD_FAILED_MAX)
            {
                Say("SHOW BANNER AD APPLOVIN LOADBANNERFAILED TOO MUCH");
                m_bForceChangeBanner = true;
                GiveUpBanner(banner);
            }
        }
        else if (ev.Contains("DISPLAYFAILED", StringComparison.Ordinal))
        {
            Say("SHOW BANNER AD APPLOVIN DISPLAYFAILED " + where);
        }
    }

    /// <summary>Passes while AppLovin's banner is the current one; otherwise gives it up and hides it.</summary>
    private bool CheckAppLovinBanner()
    {
        var banner = APPLOVIN_BANNER_OBJ;
        if (banner == null) return false;
        if (ReferenceEquals(m_currentBannerAds, banner)) return true;
        Say("SHOW BANNER AD APPLOVIN LOADBANNERFAILED NO MORE SHOWING");
        GiveUpBanner(banner);
        if (banner.HideAds != null) Guarded("HideBanner", banner.HideAds);
        return false;
    }
}
