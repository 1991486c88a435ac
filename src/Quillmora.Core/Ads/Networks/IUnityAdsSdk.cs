namespace Quillmora.Core;

/// <summary>What the game asks of the Unity Ads SDK. The show result may arrive on the SDK's own thread.</summary>
public interface IUnityAdsSdk
{
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement has an ad ready; an empty id stands for the default placement.</summary>
    bool IsReady(string placementId);

    void Show(string placementId, Action<UnityAdsShowResult> onResult);
}
