namespace Quillmora.Engine;

/// <summary>The sizes layout groups and fitters work with, in canvas units.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The size an element would like: a layout element's preferred size where set, else what its
    /// layout group or text asks for, else its size now (with its anchors, in <paramref name="parentSize"/>).
    /// </summary>
    public static Vector2 GetPreferredSize(RectTransform rt, Vector2 parentSize)
    {
        var current = (rt.anchorMax - rt.anchorMin) * parentSize + rt.sizeDelta;
        var wanted = current;
        var components = rt.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            if (c is ILayoutSizeSource source) { wanted = source.GetPreferredSize(rt); break; }
            if (c is Text text) { wanted = text.preferredSize; break; }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement e && e.enabled)
            {
                if (e.preferredWidth >= 0f) wanted.X = e.preferredWidth;
                if (e.preferredHeight >= 0f) wanted.Y = e.preferredHeight;
            }
        }
        return wanted;
    }

    /// <summary>Whether a layout group should place this child: active, with a rectangle, not asking to be left out.</summary>
    public static bool TakesPart(Transform child, out RectTransform rt)
    {
        rt = null!;
        var obj = child.gameObject;
        if (!obj.activeSelf) return false;
        var components = obj.Components;
        RectTransform? found = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform r) found = r;
            else if (components[i] is LayoutElement e && e.enabled && e.ignoreLayout) return false;
        }
        if (found == null) return false;
        rt = found;
        return true;
    }
}
