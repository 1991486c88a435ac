/*
 * Builds canvases, elements, images and buttons for the interface tests and plays taps on them.
 * Image builds on Element and Button on Image, so positions at each level count from the parent's
 * lower-left corner. Nothing is stepped while building; the caller steps the host, or lets Tap do
 * it.
 */
namespace Quillmora.Engine.Tests.UI;

/// <summary>Builds small interface trees for the tests.</summary>
internal static class UIScene
{
    public static Canvas Canvas(int sortingOrder = 0, float match = 0f)
    {
        var obj = new SceneObject("Canvas");
        var c = obj.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.matchWidthOrHeight = match;
        return c;
    }

    /// <summary>An element anchored and pivoted at the parent's lower-left corner.</summary>
    public static RectTransform Element(Component parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors on one point, sizeDelta is the element's whole size rather than an
        // addition to the parent's.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Image(Component parent, string name, float x, float y, float w, float h, bool raycastTarget = true)
    {
        var img = Element(parent, name, x, y, w, h).gameObject.AddComponent<Image>();
        img.raycastTarget = raycastTarget;
        return img;
    }

    public static Button Button(Component parent, string name, float x, float y, float w, float h)
    {
        var img = Image(parent, name, x, y, w, h);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Press, move and release each get a frame of their own, so a tap takes three steps; equal
    /// points make a plain click.
    /// </summary>
    public static void Tap(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.SimulatedInput.PointerDown(down);
        host.Step();
        host.SimulatedInput.PointerMove(up);
        host.Step();
        host.SimulatedInput.PointerUp(up);
        host.Step();
    }
}
