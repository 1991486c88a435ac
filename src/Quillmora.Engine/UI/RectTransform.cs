namespace Quillmora.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. Sits beside the
/// object's <see cref="Transform"/>: the hierarchy and the local scale come from the transform; the
/// position and size come from the anchors, pivot, anchored position and size delta here (the
/// transform's local position and rotation are not used by the interface, which stays axis-aligned).
/// Canvas units are those of the canvas's reference resolution; screen units are pixels with the
/// origin at the bottom-left, as <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Anchors at the parent's corners and no offsets: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The parent element's rectangle transform, or null at the top of an interface tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            return p == null ? null : p.gameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The root canvas above (or on) this element, or null when the element is on no canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    private Vector2 ComputeSize()
    {
        var root = gameObject.GetComponent<Canvas>();
        if (root != null && root.isRootCanvas) return root.canvasSize;
        var parent = parentRect;
        var parentSize = parent != null ? parent.ComputeSize() : ScreenSize(Host);
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    internal static Vector2 ScreenSize(EngineHost host) => new(host.Screen.width, host.Screen.height);

    /// <summary>Where the pivot sits in the parent's local units, given the parent's rectangle.</summary>
    internal Vector2 PivotInParent(Rect parent)
    {
        var lo = parent.min + anchorMin * parent.size;
        var hi = parent.min + anchorMax * parent.size;
        return Vector2.Lerp(lo, hi, pivot) + anchoredPosition;
    }

    internal Rect LocalRect(Vector2 parentSize)
    {
        var size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    internal Vector2 LocalScale2
    {
        get { var s = transform.localScale; return new Vector2(s.X, s.Y); }
    }

    /// <summary>
    /// The map from this element's local units to screen pixels (screen = offset + scale × local)
    /// and its local rectangle, worked out through the parent chain.
    /// </summary>
    internal void ComputeFrame(out UIFrame frame, out Rect local)
    {
        var root = gameObject.GetComponent<Canvas>();
        if (root != null && root.isRootCanvas)
        {
            root.RootFrame(out frame, out local);
            return;
        }
        var parent = parentRect;
        UIFrame pf;
        Rect pr;
        if (parent != null) parent.ComputeFrame(out pf, out pr);
        else
        {
            var screen = ScreenSize(Host);
            pf = new UIFrame(Vector2.Zero, Vector2.One);
            pr = new Rect(0, 0, screen.X, screen.Y);
        }
        ChildFrame(pf, pr, out frame, out local);
    }

    internal void ChildFrame(in UIFrame parentFrame, Rect parentLocal, out UIFrame frame, out Rect local)
    {
        local = LocalRect(parentLocal.size);
        var pos = PivotInParent(parentLocal);
        frame = new UIFrame(parentFrame.Apply(pos), parentFrame.scale * LocalScale2);
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        ComputeFrame(out var frame, out var local);
        return frame.Apply(local);
    }

    /// <summary>
    /// The four corners in screen pixels (the interface's world space): bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        var r = GetScreenRect();
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The four corners in local units, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The pivot in screen pixels; setting it moves the anchored position to match.</summary>
    public Vector2 position
    {
        get
        {
            ComputeFrame(out var frame, out _);
            return frame.offset;
        }
        set
        {
            var current = position;
            var parent = parentRect;
            var scale = Vector2.One;
            if (parent != null) { parent.ComputeFrame(out var pf, out _); scale = pf.scale; }
            anchoredPosition += new Vector2(
                scale.X != 0 ? (value.X - current.X) / scale.X : 0,
                scale.Y != 0 ? (value.Y - current.Y) / scale.Y : 0);
        }
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = parentRect;
        var parentSize = parent != null ? parent.ComputeSize() : ScreenSize(Host);
        if (axis == 0) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
    }
}
