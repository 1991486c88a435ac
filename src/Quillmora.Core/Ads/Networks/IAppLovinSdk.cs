namespace Quillmora.Core;

/// <summary>
/// What the game asks of the AppLovin SDK. The SDK answers with event texts ("LOADEDINTER",
/// "HIDDENREWARDED", ...) delivered on the main thread to the <see cref="IAppLovinEventListener"/>
/// on the scene object named in <see cref="SetUnityAdListener"/>.
/// </summary>
public interface IAppLovinSdk
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    void SetRewardedVideoUsername(string userName);
    void SetUnityAdListener(string gameObjectName);
    void PreloadInterstitial(string zoneId);
    void LoadRewardedInterstitial(string zoneId);
    void ShowInterstitialForZoneId(string zoneId);
    void ShowRewardedInterstitialForZoneId(string zoneId);
    void SetAdPosition(float horizontal, float vertical);
    void ShowAd(string zoneId);
    void HideAd();
}
