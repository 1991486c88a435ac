/*
 * Start stage of a flight: hides the icon, waits a random time of up to 0.4 s, then shows it at
 * the start point and runs a growth tween and a drift tween side by side. The growth tween's end
 * calls back, which lets the flight go on to its move.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The icon appears after a short random wait, growing from nothing with a bounce while it drifts a little.</summary>
public sealed class RandomScaleUpAnim : IAnimTween
{
    /// <summary>
    /// Full width of the square the drift is picked from, not a radius: 40 gives -20 to 20 on each
    /// axis.
    /// </summary>
    public float m_moveScaleRadius;

    public RandomScaleUpAnim(float scaleRadius) => m_moveScaleRadius = scaleRadius;

    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        var obj = uiObject.gameObject;
        // Hidden for the wait, or the icon would stand at full size on the start point before it
        // springs up.
        obj.SetActive(false);
        float half = m_moveScaleRadius / 2f;
        var drift = new Vector2(GameRandom.Range(-half, half), GameRandom.Range(-half, half));
        // Each icon draws its own delay, so a batch started in one loop appears scattered over
        // time.
        Tween.DelayedCall(GameRandom.Range(0f, 0.4f), () =>
        {
            obj.SetActive(true);
            uiObject.transform.localScale = new Vector3(0f, 0f, 1f);
            uiObject.anchoredPosition = anchorPosition;
            uiObject.TweenAnchorPos(anchorPosition + drift, time).SetEase(Ease.InOutQuad);
            // Growth and drift last equally long, so hanging the callback on one of them is
            // enough.
            uiObject.transform.TweenScale(new Vector3(1f, 1f, 1f), time).SetEase(Ease.InOutBounce).OnComplete(() => callBack?.Invoke());
        });
    }

    public void DoAnim(Vector3 worldAnimPos, SceneObject gameObject, float time, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.SetActive(false);
        float half = m_moveScaleRadius / 2f;
        var drift = new Vector3(GameRandom.Range(-half, half), GameRandom.Range(-half, half), 0f);
        Tween.DelayedCall(GameRandom.Range(0f, 0.4f), () =>
        {
            gameObject.SetActive(true);
            var t = gameObject.transform;
            // Set in the same call that activates the object, so it is not drawn at its old size
            // or place.
            t.localScale = Vector3.Zero;
            t.position = worldAnimPos;
            t.TweenMove(worldAnimPos + drift, time).SetEase(Ease.InOutQuad);
            t.TweenScale(new Vector3(1f, 1f, 1f), time).SetEase(Ease.InOutBounce).OnComplete(() => callBack?.Invoke());
        });
    }

    public void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action? callBack)
        => throw new NotSupportedException("A scale-up needs the object that grows.");
}
