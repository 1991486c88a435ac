namespace Quillmora.Engine;

/// <summary>Tweens on interface elements: anchored position, size, turn, and paths; the rectangle transform is their target.</summary>
public static class RectTransformTweens
{
    public static Vector2Tween TweenAnchorPos(this RectTransform rt, Vector2 end, float duration)
        => new Vector2Tween(() => rt.anchoredPosition, v => rt.anchoredPosition = v, end, duration).SetTarget(rt);

    public static FloatTween TweenAnchorPosX(this RectTransform rt, float end, float duration)
        => new FloatTween(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), end, duration).SetTarget(rt);

    public static FloatTween TweenAnchorPosY(this RectTransform rt, float end, float duration)
        => new FloatTween(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), end, duration).SetTarget(rt);

    public static Vector2Tween TweenSizeDelta(this RectTransform rt, Vector2 end, float duration)
        => new Vector2Tween(() => rt.sizeDelta, v => rt.sizeDelta = v, end, duration).SetTarget(rt);

    /// <summary>Turns to <paramref name="endDegrees"/> about the pivot (counter-clockwise), through the angles as written, so whole turns happen.</summary>
    public static FloatTween TweenRotation(this RectTransform rt, float endDegrees, float duration)
        => new FloatTween(() => rt.localRotationDegrees, v => rt.localRotationDegrees = v, endDegrees, duration).SetTarget(rt);

    /// <summary>
    /// Moves the anchored position through <paramref name="points"/> along a Catmull–Rom curve that
    /// passes through every point, at even speed (a coin flying to the counter); with
    /// <paramref name="orient"/> the element turns to face along the curve.
    /// </summary>
    public static PathTween TweenAnchorPath(this RectTransform rt, IReadOnlyList<Vector2> points, float duration, int subdivisions = 10, bool orient = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = new Vector3[points.Count];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector3(points[i], 0f);
        return new PathTween(rt, path, duration, subdivisions, (p, direction) =>
        {
            rt.anchoredPosition = new Vector2(p.X, p.Y);
            if (orient && (direction.X != 0f || direction.Y != 0f)) rt.localRotationDegrees = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        });
    }
}
