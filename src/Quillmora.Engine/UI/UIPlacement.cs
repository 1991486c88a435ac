namespace Quillmora.Engine;

/// <summary>Where the frame's layout put one graphic: what a graphic needs to make its draw entries.</summary>
public readonly struct UIPlacement
{
    public readonly Canvas canvas;
    public readonly UIFrame frame;
    /// <summary>The element's rectangle in its local units (relative to the pivot).</summary>
    public readonly Rect local;
    /// <summary>The rectangle on the screen (its bounding box when turned).</summary>
    public readonly Rect screenRect;
    /// <summary>The combined opacity of the groups above.</summary>
    public readonly float alpha;
    public readonly bool clipped;
    public readonly Rect clipRect;

    public UIPlacement(Canvas canvas, UIFrame frame, Rect local, float alpha, bool clipped, Rect clipRect)
    {
        this.canvas = canvas;
        this.frame = frame;
        this.local = local;
        screenRect = frame.Apply(local);
        this.alpha = alpha;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }

    /// <summary>Screen pixels per local unit, along the element's own axes.</summary>
    public Vector2 pixelScale => frame.scale;
}
