namespace Quillmora.Core;

/// <summary>
/// One network's ad unit for one ad type: its weight record, its placements (a waterfall walked
/// on failures) and the callbacks its network adapter fills in. Its weight is the network's value,
/// the rotation penalty and the current placement's value.
/// </summary>
public sealed class AdsDisplayObj
{
    public AdsNetworkObj adsNetworkObj;
    public AdsPlacementObj adsPlacement;
    public AdsPlacementObj[] adsPlacementList;
    /// <summary>The unit's own loaded flag, kept by its network adapter.</summary>
    public bool isLoaded;
    public int placementIdx;
    /// <summary>Times this banner unit was given up after failed reloads.</summary>
    public int noShownCount;
    /// <summary>Failed banner reloads since the last success.</summary>
    public int reloadCount;
    /// <summary>The network's own readiness check, or none.</summary>
    public Func<bool>? OnCheckLoaded;
    public Action ShowAds = () => { };
    public Action? HideAds;

    public AdsDisplayObj(AdsNetworkObj adsNetworkObj, AdsPlacementObj[] adsPlacementList, int placementIdx, bool isLoaded, int noShownCount, int reloadCount)
    {
        this.adsNetworkObj = adsNetworkObj ?? throw new ArgumentNullException(nameof(adsNetworkObj));
        this.adsPlacementList = adsPlacementList ?? Array.Empty<AdsPlacementObj>();
        this.placementIdx = placementIdx;
        adsPlacement = placementIdx >= 0 && placementIdx < this.adsPlacementList.Length
            ? this.adsPlacementList[placementIdx]
            : new AdsPlacementObj("", 0);
        this.isLoaded = isLoaded;
        this.noShownCount = noShownCount;
        this.reloadCount = reloadCount;
    }

    /// <summary>False when the loaded flag is clear; otherwise the network's readiness (true without a check).</summary>
    public bool IsLoaded => isLoaded && (OnCheckLoaded?.Invoke() ?? true);

    public int Weight => adsNetworkObj.value + adsNetworkObj.extraWeight + adsPlacement.value;

    /// <summary>
    /// Moves to the placement to load next: after a show it keeps its placement (starting again
    /// from the first after the last); after a failed load it walks down the list and wraps.
    /// </summary>
    public AdsPlacementObj NextPlacement(bool hasShown)
    {
        int n = adsPlacementList.Length;
        if (n == 0) return adsPlacement;
        if (hasShown)
        {
            if (placementIdx == n - 1) placementIdx = 0;
        }
        else
        {
            placementIdx = (placementIdx + 1) % n;
        }
        // An index set from outside the list would otherwise throw on the next show.
        if (placementIdx < 0 || placementIdx >= n) placementIdx = 0;
        adsPlacement = adsPlacementList[placementIdx];
        return adsPlacement;
    }

    public override string ToString() => $"{adsNetworkObj}|{adsPlacement}|{placementIdx}|{(IsLoaded ? "True" : "False")}";
}
