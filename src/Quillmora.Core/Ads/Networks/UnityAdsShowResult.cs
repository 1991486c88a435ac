namespace Quillmora.Core;

/// <summary>How a Unity Ads ad ended.</summary>
public enum UnityAdsShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
