namespace Quillmora.Engine;

/// <summary>Move, rotate and scale tweens on a transform; the transform is their target.</summary>
public static class TransformTweens
{
    public static Vector3Tween TweenMove(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static Vector3Tween TweenLocalMove(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    public static FloatTween TweenMoveX(this Transform t, float end, float duration)
        => new FloatTween(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, end, duration).SetTarget(t);

    public static FloatTween TweenMoveY(this Transform t, float end, float duration)
        => new FloatTween(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, end, duration).SetTarget(t);

    public static FloatTween TweenMoveZ(this Transform t, float end, float duration)
        => new FloatTween(() => t.position.Z, v => { var p = t.position; p.Z = v; t.position = p; }, end, duration).SetTarget(t);

    public static FloatTween TweenLocalMoveX(this Transform t, float end, float duration)
        => new FloatTween(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, end, duration).SetTarget(t);

    public static FloatTween TweenLocalMoveY(this Transform t, float end, float duration)
        => new FloatTween(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, end, duration).SetTarget(t);

    public static FloatTween TweenLocalMoveZ(this Transform t, float end, float duration)
        => new FloatTween(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, end, duration).SetTarget(t);

    /// <summary>
    /// Rotates to the world Euler angles <paramref name="endDegrees"/>: the shorter way, or (with
    /// <see cref="RotateMode.Beyond360"/>) through the angles as written, so turns past 360° happen.
    /// A speed-based rotation reads its duration as degrees per second.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
        => mode == RotateMode.Beyond360
            ? new Vector3Tween(() => t.eulerAngles, v => t.eulerAngles = v, endDegrees, duration).SetTarget(t)
            : t.TweenRotate(EulerAngles.ToQuaternion(endDegrees), duration);

    public static QuaternionTween TweenRotate(this Transform t, Quaternion end, float duration)
        => new QuaternionTween(() => t.rotation, v => t.rotation = v, end, duration).SetTarget(t);

    /// <summary>As <see cref="TweenRotate(Transform, Vector3, float, RotateMode)"/>, on the local rotation.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
        => mode == RotateMode.Beyond360
            ? new Vector3Tween(() => t.localEulerAngles, v => t.localEulerAngles = v, endDegrees, duration).SetTarget(t)
            : t.TweenLocalRotate(EulerAngles.ToQuaternion(endDegrees), duration);

    public static QuaternionTween TweenLocalRotate(this Transform t, Quaternion end, float duration)
        => new QuaternionTween(() => t.localRotation, v => t.localRotation = v, end, duration).SetTarget(t);

    /// <summary>Turns the local rotation by <paramref name="byDegrees"/> (Euler, added to the current angles as written).</summary>
    public static Vector3Tween TweenLocalRotateBy(this Transform t, Vector3 byDegrees, float duration)
    {
        var tween = new Vector3Tween(() => t.localEulerAngles, v => t.localEulerAngles = v, byDegrees, duration).SetTarget(t);
        tween.SetRelative();
        return tween;
    }

    public static Vector3Tween TweenScale(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Vector3Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Moves through <paramref name="points"/> (world positions) along a Catmull–Rom curve that passes
    /// through every point, at even speed; <paramref name="subdivisions"/> samples per segment measure the
    /// curve. With <paramref name="orient"/> the transform faces along the path.
    /// </summary>
    public static PathTween TweenPath(this Transform t, IReadOnlyList<Vector3> points, float duration, int subdivisions = 10, bool orient = false)
        => new PathTween(t, points, duration, PathSpace.World, subdivisions, orient);

    /// <summary>As <see cref="TweenPath"/> with positions local to the parent.</summary>
    public static PathTween TweenLocalPath(this Transform t, IReadOnlyList<Vector3> points, float duration, int subdivisions = 10, bool orient = false)
        => new PathTween(t, points, duration, PathSpace.Local, subdivisions, orient);
}
