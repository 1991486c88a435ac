using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Keeps the screens under a manager (its direct children, stretched over the canvas) clear of the
/// band <see cref="ScreenInsets"/> reserves at the bottom: their lower edge sits on the band, so a
/// control anchored to a screen's bottom is never under the banner. Applied before the frame's
/// layout, to screens loaded later too.
/// </summary>
public sealed class ScreenInsetArea : Component
{
    private int appliedVersion = -1;
    private int appliedChildren = -1;

    protected override void LateUpdate()
    {
        var insets = ScreenInsets.For(Host);
        if (insets.Version == appliedVersion && transform.childCount == appliedChildren) return;
        appliedVersion = insets.Version;
        appliedChildren = transform.childCount;
        for (int i = 0; i < transform.childCount; i++)
        {
            var rect = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rect == null || rect.anchorMin != Vector2.Zero || rect.anchorMax != Vector2.One) continue;
            if (rect.offsetMin.Y != insets.Bottom) rect.offsetMin = new Vector2(rect.offsetMin.X, insets.Bottom);
        }
    }
}
