using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The curved path reward icons take: start, a bent middle point and the target, as a Catmull–Rom
/// curve with doubled ends (so it leaves and arrives without overshoot). Works in the space it is
/// given (screen pixels for interface icons, world units for objects).
/// </summary>
public static class FlightPath
{
    public static Vector3 Evaluate(Vector3 start, Vector3 mid, Vector3 target, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f) return target;
        if (t < 0.5f) return CatmullRom(start, start, mid, target, t * 2f);
        return CatmullRom(start, mid, target, target, t * 2f - 1f);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>Moves a screen element along the path to <paramref name="target"/> (screen pixels), linear in time.</summary>
    public static FloatTween MoveUI(RectTransform rt, Vector2 target, float midPointOffset, UtilityHandler.Direction_Define direction, float duration)
    {
        var start = new Vector3(rt.position, 0f);
        var end = new Vector3(target, 0f);
        var mid = SplineFlight.MidPoint(start, end, midPointOffset, direction);
        return Tween.Value(0f, 1f, duration, t =>
        {
            var p = Evaluate(start, mid, end, t);
            rt.position = new Vector2(p.X, p.Y);
        }).SetEase(Ease.Linear).SetTarget(rt);
    }

    /// <summary>Moves an object along the path to <paramref name="target"/> (world units), linear in time.</summary>
    public static FloatTween MoveWorld(Transform transform, Vector3 target, float midPointOffset, UtilityHandler.Direction_Define direction, float duration)
    {
        var start = transform.position;
        var mid = SplineFlight.MidPoint(start, target, midPointOffset, direction);
        return Tween.Value(0f, 1f, duration, t => transform.position = Evaluate(start, mid, target, t)).SetEase(Ease.Linear).SetTarget(transform);
    }
}
