/*
 * Moves an icon in a straight line while fading it, through UIFlightDriver for interface icons and
 * through tweens for world objects. The two differ in when they call back: the first waits for
 * both move and fade, the second for the move alone.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The icon goes straight to its target while it fades out.</summary>
public sealed class MoveLinearAndFade : IAnimMovingTween
{
    public float m_curveOffset = 1f;
    /// <summary>
    /// Seconds added to the move time to get the fade time, so with 0.5 a move of 1 s fades over
    /// 1.5 s.
    /// </summary>
    public float m_fadeOffsetTime = 0.5f;

    public MoveLinearAndFade() { }

    public MoveLinearAndFade(float curveOffset, float fadeOffsetTime)
    {
        m_curveOffset = curveOffset;
        m_fadeOffsetTime = fadeOffsetTime;
    }

    public void DoUIMoveAnim(RectTransform movingUIObject, Vector2 targetAnchorPosition, float moveTime, Action? callBack) { }

    public void DoMoveAnim(SceneObject img, Vector3 targetPosition, float moveTime, Action? callBack) { }

    public void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(movingUIObject);
        ArgumentNullException.ThrowIfNull(targetUIObject);
        // A curve offset of 0 makes the driver fly straight. With a 1 s move and the default
        // offset the icon arrives at 1 s and the callback comes at 1.5 s.
        UIFlightDriver.Ins?.Fly(movingUIObject, targetUIObject.position, 0f, moveTime, m_fadeOffsetTime + moveTime, Ease.InOutBounce, callBack);
    }

    public void DoMoveAnim(SceneObject img, SceneObject targetObject, float moveTime, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(img);
        ArgumentNullException.ThrowIfNull(targetObject);
        FlightFade.FadeOut(img, m_fadeOffsetTime + moveTime, Ease.InOutBounce);
        // The callback hangs on the move, so it can come while the fade is still running.
        img.transform.TweenMove(targetObject.transform.position, moveTime).SetEase(Ease.Linear).OnComplete(() => callBack?.Invoke());
    }
}
