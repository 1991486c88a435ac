namespace Quillmora.Engine;

/// <summary>
/// A scroll view: its <see cref="content"/> (a child of the <see cref="viewport"/>, which clips it)
/// moves under the finger, keeps gliding after a flick and slows down (<see cref="decelerationRate"/>
/// is the share of speed left after a second), stretches past its ends and springs back
/// (<see cref="ScrollMovement.Elastic"/>), or stops at them; the mouse wheel moves it by
/// <see cref="scrollSensitivity"/> canvas units a notch. A drag that starts on a button in the
/// content scrolls instead of clicking it. Runs on unscaled time, so it answers while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;
    /// <summary>The clipped window onto the content; this element when unset.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public ScrollMovement movementType = ScrollMovement.Elastic;
    /// <summary>Seconds the spring back from past an end roughly takes.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 60f;

    /// <summary>The content's speed, canvas units a second.</summary>
    public Vector2 velocity;

    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;
    private bool dragging;

    public bool isDragging => dragging;

    private RectTransform View => viewport ?? gameObject.GetComponent<RectTransform>()!;

    /// <summary>How far the content is scrolled, 0..1 on each axis (vertical: 1 at the top, 0 at the bottom).</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            Bounds(out var view, out var c);
            var hidden = c.size - view.size;
            return new Vector2(
                hidden.X > 0f ? Mathf.Clamp01((view.xMin - c.xMin) / hidden.X) : 0f,
                hidden.Y > 0f ? Mathf.Clamp01((view.yMin - c.yMin) / hidden.Y) : 1f);
        }
        set
        {
            if (content == null) return;
            Bounds(out var view, out var c);
            var hidden = c.size - view.size;
            var p = content.anchoredPosition;
            if (hidden.X > 0f) p.X += c.xMin - (view.xMin - Mathf.Clamp01(value.X) * hidden.X);
            if (hidden.Y > 0f) p.Y += c.yMin - (view.yMin - Mathf.Clamp01(value.Y) * hidden.Y);
            content.anchoredPosition = p;
            velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// The viewport's rectangle and the content's, both in the viewport's local units. Content
    /// smaller than the view counts as the view's size, hung from its pivot, so a short list stays put.
    /// </summary>
    internal void Bounds(out Rect view, out Rect contentRect)
    {
        var v = View;
        view = v.rect;
        var c = content!;
        var local = c.LocalRect(view.size);
        var at = c.PivotInParent(view);
        var scale = c.LocalScale2;
        var min = at + local.min * scale;
        var size = local.size * scale;
        for (int axis = 0; axis < 2; axis++)
        {
            float viewSize = axis == 0 ? view.width : view.height;
            float s = axis == 0 ? size.X : size.Y;
            if (s >= viewSize) continue;
            float pivot = axis == 0 ? c.pivot.X : c.pivot.Y;
            if (axis == 0) { min.X -= (viewSize - s) * pivot; size.X = viewSize; }
            else { min.Y -= (viewSize - s) * pivot; size.Y = viewSize; }
        }
        contentRect = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content must move (with <paramref name="delta"/> added) to sit within its ends again.</summary>
    private Vector2 OffsetFor(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovement.Unrestricted || content == null) return offset;
        Bounds(out var view, out var c);
        float minX = c.xMin + delta.X, maxX = c.xMax + delta.X, minY = c.yMin + delta.Y, maxY = c.yMax + delta.Y;
        if (horizontal)
        {
            if (minX > view.xMin) offset.X = view.xMin - minX;
            else if (maxX < view.xMax) offset.X = view.xMax - maxX;
        }
        if (vertical)
        {
            if (maxY < view.yMax) offset.Y = view.yMax - maxY;
            else if (minY > view.yMin) offset.Y = view.yMin - minY;
        }
        return offset;
    }

    private bool LocalPoint(Vector2 screen, out Vector2 local)
    {
        View.ComputeFrame(out var frame, out _);
        return frame.TryInverse(screen, out local);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A finger on a gliding list stops it, as a thumb on a spinning list does.
        velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the finger came down, so the content stays under it past the drag threshold too.
        if (content == null || !LocalPoint(eventData.pressPosition, out pointerStart)) return;
        contentStart = content.anchoredPosition;
        lastPosition = contentStart;
        velocity = Vector2.Zero;
        dragging = true;
        // The finger is scrolling now; the button it came down on must not click when it lifts.
        eventData.eligibleForClick = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null || !LocalPoint(eventData.position, out var now)) return;
        var move = now - pointerStart;
        var position = contentStart + Mask(move);
        var offset = OffsetFor(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            View.ComputeFrame(out _, out var viewRect);
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewRect.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewRect.height);
        }
        content.anchoredPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var step = Vector2.Zero;
        // The wheel moves the list the way the page would: turned away, the content comes down to show what is above.
        if (vertical) step.Y = -eventData.scrollDelta * scrollSensitivity;
        else if (horizontal) step.X = eventData.scrollDelta * scrollSensitivity;
        var position = content.anchoredPosition + step;
        if (movementType != ScrollMovement.Unrestricted) position += OffsetFor(position - content.anchoredPosition);
        content.anchoredPosition = position;
        velocity = Vector2.Zero;
    }

    /// <summary>The pull past an end shown for an overshoot: less and less as it grows, never past the view's size.</summary>
    private static float RubberDelta(float overStretch, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretch);

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = GameTime.unscaledDeltaTime;
        if (dt <= 0f) return;
        var position = content.anchoredPosition;
        if (!dragging)
        {
            var offset = OffsetFor(Vector2.Zero);
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float speed = axis == 0 ? v.X : v.Y;
                if (movementType == ScrollMovement.Elastic && o != 0f)
                    p = SmoothDamp(p, p + o, ref speed, elasticity, dt);
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = p; v.X = speed; } else { position.Y = p; v.Y = speed; }
            }
            velocity = Mask(v);
            if (movementType == ScrollMovement.Clamped)
            {
                var clamp = OffsetFor(position - content.anchoredPosition);
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
                position += clamp;
            }
            if (position != content.anchoredPosition) content.anchoredPosition = position;
        }
        else if (inertia)
        {
            // The speed of the drag, smoothed, so a flick keeps going when the finger lifts.
            var now = (position - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(1f, dt * 10f));
        }
        lastPosition = content.anchoredPosition;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (MathF.Abs(result - target) < 0.01f) { speed = 0f; return target; }
        return result;
    }
}
