using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Jumps along Catmull–Rom curves through a raised midpoint.</summary>
public static class TweenExt
{
    /// <summary>Start → midpoint raised by <paramref name="jumpPower"/> → target.</summary>
    public static PathTween Jump3D(this Transform transform, Vector3 target, float jumpPower, float duration)
        => transform.Jump3D(target, new Vector3(0f, jumpPower, 0f), duration);

    /// <summary>Start → midpoint shifted by <paramref name="midPointOffset"/> → target.</summary>
    public static PathTween Jump3D(this Transform transform, Vector3 target, Vector3 midPointOffset, float duration)
    {
        var start = transform.position;
        var mid = (start + target) / 2f + midPointOffset;
        return transform.TweenPath(new[] { start, mid, target }, duration);
    }

    /// <summary>Through (start + target) / 3 and (start + target) × 2 / 3, each shifted by its offset.</summary>
    public static PathTween Jump3D(this Transform transform, Vector3 target, Vector3 midPointOffset1, Vector3 midPointOffset2, float duration)
    {
        var start = transform.position;
        var first = (start + target) / 3f + midPointOffset1;
        var second = (start + target) * 2f / 3f + midPointOffset2;
        return transform.TweenPath(new[] { start, first, second, target }, duration);
    }
}
