namespace Quillmora.Core;

/// <summary>The two full-screen house ads.</summary>
public enum HouseAdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
