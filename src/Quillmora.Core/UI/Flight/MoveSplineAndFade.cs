using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The icon curves to its target (the middle of the curve pushed sideways by the curve offset)
/// while it fades out. On screen the fade runs 0.1 s longer than the move, so the icon is seen
/// landing and the callback follows 0.1 s after it arrives.
/// </summary>
public sealed class MoveSplineAndFade : IAnimMovingTween
{
    public float m_curveOffset = 1f;
    public float m_fadeOffsetTime = 0.5f;

    public const float UIFadeExtra = 0.1f;

    public MoveSplineAndFade() { }

    public MoveSplineAndFade(float curveOffset, float fadeOffsetTime)
    {
        m_curveOffset = curveOffset;
        m_fadeOffsetTime = fadeOffsetTime;
    }

    // The position forms are not used by any flight; they never call back.
    public void DoUIMoveAnim(RectTransform movingUIObject, Vector2 targetAnchorPosition, float moveTime, Action? callBack) { }

    public void DoMoveAnim(SceneObject img, Vector3 targetPosition, float moveTime, Action? callBack) { }

    public void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(movingUIObject);
        ArgumentNullException.ThrowIfNull(targetUIObject);
        UIFlightDriver.Ins?.Fly(movingUIObject, targetUIObject.position, m_curveOffset, moveTime, moveTime + UIFadeExtra, Ease.InOutBounce, callBack);
    }

    public void DoMoveAnim(SceneObject img, SceneObject targetObject, float moveTime, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(img);
        ArgumentNullException.ThrowIfNull(targetObject);
        FlightFade.FadeOut(img, m_fadeOffsetTime + moveTime, Ease.InOutQuad)?.OnComplete(() => callBack?.Invoke());
        FlightPath.MoveWorld(img.transform, targetObject.transform.position, m_curveOffset, UtilityHandler.Direction_Define.BOTTOM, 1f);
    }
}
