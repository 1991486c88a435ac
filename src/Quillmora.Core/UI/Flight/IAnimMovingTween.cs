/*
 * Makes the travel stage of a flight replaceable: BundleRewardMovement calls the forms that take a
 * target object and relies on callBack to put the icon away.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>How a reward icon travels to its target.</summary>
public interface IAnimMovingTween
{
    void DoUIMoveAnim(RectTransform movingUIObject, Vector2 targetAnchorPosition, float moveTime, Action? callBack);

    void DoMoveAnim(SceneObject img, Vector3 targetPosition, float moveTime, Action? callBack);

    void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action? callBack);

    void DoMoveAnim(SceneObject img, SceneObject targetObject, float moveTime, Action? callBack);
}
