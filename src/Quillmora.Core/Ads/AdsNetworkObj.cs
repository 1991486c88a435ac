namespace Quillmora.Core;

/// <summary>The weight record of one network for one ad type; its banner, interstitial and rewarded records are independent.</summary>
public sealed class AdsNetworkObj
{
    public AdsManager.AdsNetwork adsNetwork;
    public int value;
    /// <summary>When an ad of this network and type was last asked to show (UTC).</summary>
    public DateTime lastShown = DateTime.MinValue;
    /// <summary>Rotation penalty: grows while the network keeps being shown inside the rotation window.</summary>
    public int extraWeight;

    public AdsNetworkObj(AdsManager.AdsNetwork adsNetwork, int value)
    {
        this.adsNetwork = adsNetwork;
        this.value = value;
    }

    public override string ToString() => $"{adsNetwork}|{value}";
}
