namespace Quillmora.Core;

/// <summary>What the game asks of the AdMob SDK. The ad objects' reports arrive on the SDK's own thread.</summary>
public interface IAdMobSdk
{
    void Initialize(string appId);
    IAdMobInterstitial CreateInterstitial(string adUnitId);
    IAdMobRewarded CreateRewarded(string adUnitId);

    /// <summary>A banner view of the standard size (320 × 50) at a position code (0 top, 1 bottom).</summary>
    IAdMobBanner CreateBanner(string adUnitId, int position);
}
