namespace Quillmora.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. Sits beside the
/// object's <see cref="Transform"/>: the hierarchy, the local scale and the turn about Z come from
/// the transform; the position and size come from the anchors, pivot, anchored position and size
/// delta here. The element's frame is a 2D affine map under its parent's (scale and turn about the
/// pivot), so a wheel can spin and a panel grow from its pivot; pointer hits test the turned
/// rectangle. Canvas units are those of the canvas's reference resolution; screen units are pixels
/// with the origin at the bottom-left, as <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; Changed(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; Changed(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; Changed(); } }
    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; Changed(); } }
    /// <summary>The size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; Changed(); } }

    /// <summary>The turn about the pivot in degrees, counter-clockwise on the screen (the transform's local turn about Z).</summary>
    public float localRotationDegrees
    {
        get => RotationRadians * Mathf.Rad2Deg;
        set => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    internal float RotationRadians
    {
        get
        {
            var q = transform.localRotation;
            if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0f;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        }
    }

    // Set by the layout pass (layout groups, fitters, scroll views) without marking the layout stale again.
    internal void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        anchoredPositionValue = anchoredPosition;
        sizeDeltaValue = sizeDelta;
    }

    internal void SetLayoutSize(Vector2 sizeDelta) => sizeDeltaValue = sizeDelta;

    private void Changed()
    {
        if (!IsDestroyed && HasOwner) Host.Lifecycle.HierarchyVersion++;
    }

    internal override void Attach(SceneObject obj)
    {
        base.Attach(obj);
        obj.transform.isInterfaceElement = true;
    }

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
    /// The map from this element's local units to screen pixels and its local rectangle, worked out
    /// through the parent chain (live, not from the frame's layout).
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
            pf = UIFrame.Identity;
            pr = new Rect(0, 0, screen.X, screen.Y);
        }
        ChildFrame(pf, pr, out frame, out local);
    }

    internal void ChildFrame(in UIFrame parentFrame, Rect parentLocal, out UIFrame frame, out Rect local)
    {
        local = LocalRect(parentLocal.size);
        frame = parentFrame.Child(PivotInParent(parentLocal), LocalScale2, RotationRadians);
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left (the bounding box when turned).</summary>
    public Rect GetScreenRect()
    {
        ComputeFrame(out var frame, out var local);
        return frame.Apply(local);
    }

    /// <summary>
    /// The four corners in screen pixels (the interface's world space): bottom-left, top-left,
    /// top-right, bottom-right of the element's own rectangle, turned with it.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        ComputeFrame(out var frame, out var r);
        corners[0] = new Vector3(frame.Apply(new Vector2(r.xMin, r.yMin)), 0);
        corners[1] = new Vector3(frame.Apply(new Vector2(r.xMin, r.yMax)), 0);
        corners[2] = new Vector3(frame.Apply(new Vector2(r.xMax, r.yMax)), 0);
        corners[3] = new Vector3(frame.Apply(new Vector2(r.xMax, r.yMin)), 0);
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
            // The move on the screen, taken back through the parent's map (its scale and turn).
            var parent = parentRect;
            if (parent == null) { anchoredPosition += value - position; return; }
            parent.ComputeFrame(out var pf, out var pr);
            if (!pf.TryInverse(value, out var wanted)) return;
            anchoredPosition += wanted - PivotInParent(pr);
        }
    }

    /// <summary>Whether a screen point lies inside the (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        ComputeFrame(out var frame, out var local);
        return frame.Contains(local, screen);
    }

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = parentRect;
        var parentSize = parent != null ? parent.ComputeSize() : ScreenSize(Host);
        var d = sizeDelta;
        if (axis == 0) d.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else d.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        sizeDelta = d;
    }
}
