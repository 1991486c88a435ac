using Quillmora.Engine;

namespace Quillmora.Game.Tests.Screens;

/// <summary>
/// The shown buttons of a screen that something else is drawn over: a later entry of the draw
/// list, not the button's own or its children's, visible, and covering a fair share of the button
/// (a control under a legend, a panel or the banner's strip).
/// </summary>
internal static class CoveredControls
{
    /// <summary>Of the button's drawn area, the share another element may cover (a badge on its corner, a sparkle).</summary>
    public const float AllowedShare = 0.15f;

    public static List<string> Under(SceneObject screen, EngineHost host)
    {
        var system = host.Systems.Get<UIEventSystem>();
        var items = system.GetDrawList().ToList();
        var found = new List<string>();
        foreach (var button in screen.GetComponentsInChildren<Button>(false))
        {
            if (!button.gameObject.activeInHierarchy || !button.interactable) continue;
            var own = button.GetComponent<Graphic>();
            int at = items.FindIndex(i => ReferenceEquals(i.graphic, own));
            if (at < 0) continue;
            var rect = Visible(items[at]);
            float area = rect.width * rect.height;
            if (area <= 0f) continue;
            for (int j = at + 1; j < items.Count; j++)
            {
                var item = items[j];
                if (item.color.a < 0.05f || item.kind == UIDrawKind.Text && string.IsNullOrWhiteSpace(item.text)) continue;
                if (IsUnder(item.graphic.transform, button.transform)) continue;
                var over = Intersection(rect, Visible(item));
                if (over.width * over.height > AllowedShare * area)
                    found.Add($"{button.gameObject.name} under {item.graphic.gameObject.name} ({over.width:F0} x {over.height:F0})");
            }
        }
        return found;
    }

    private static Rect Visible(in UIDrawItem item) => item.clipped ? Intersection(item.drawRect, item.clipRect) : item.drawRect;

    private static Rect Intersection(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMax(x0, y0, x1, y1) : default;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }
}
