using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The curved flight of reward icons: start, a bent midpoint, target (ends doubled), 10 pieces per segment.</summary>
public static class SplineFlight
{
    /// <summary>The midpoint bent sideways (flights from the top or bottom) or upward (from the left or right).</summary>
    public static Vector3 MidPoint(Vector3 start, Vector3 target, float midPointOffset, UtilityHandler.Direction_Define fromDirect)
    {
        var mid = (start + target) / 2f;
        if (fromDirect is UtilityHandler.Direction_Define.TOP or UtilityHandler.Direction_Define.BOTTOM)
            mid.X += start.X > target.X ? midPointOffset : -midPointOffset;
        else
            mid.Y += midPointOffset;
        return mid;
    }

    public static PathTween Fly(SceneObject gameObject, Vector3 targetPos, float midPointOffset, UtilityHandler.Direction_Define fromDirect,
        float time, Ease easeType, Action? moveComplete)
    {
        var start = gameObject.transform.position;
        var mid = MidPoint(start, targetPos, midPointOffset, fromDirect);
        var tween = gameObject.transform.TweenPath(new[] { start, start, mid, targetPos, targetPos }, time, subdivisions: 10).SetEase(easeType);
        if (moveComplete != null) tween.OnComplete(moveComplete);
        return tween;
    }
}
