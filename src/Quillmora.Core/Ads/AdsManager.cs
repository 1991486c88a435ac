namespace Quillmora.Core;

/// <summary>
/// The ad manager. So far it carries the ad service's A/B experiment values, which the progress
/// record reads to choose its level list; nothing fills them yet, so they stay empty.
/// </summary>
public sealed class AdsManager : SingletonMono<AdsManager>
{
    /// <summary>Free text for the ad log overlay.</summary>
    public string APPLOVIN_AB_LOGSTRING = "";
    public string APPLOVIN_AB_EXPERIMENT_GROUP = "";
    /// <summary>The experiment's level type: a level list id, once the experiment has answered.</summary>
    public string APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "";
    /// <summary>Raised when the experiment values have been filled.</summary>
    public Action? OnApplovinABLoaded;
}
