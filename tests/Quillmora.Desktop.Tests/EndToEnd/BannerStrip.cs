using Quillmora.Core;

namespace Quillmora.Desktop.Tests.EndToEnd;

/// <summary>
/// The band at the window's bottom the banner is given once it is asked for (as level 2 is offered,
/// and from then on): the views stand on it, so every bottom control is this much higher.
/// </summary>
public static class BannerStrip
{
    public const int Height = (int)AdsManager.BannerStripHeight;
}
