/*
 * End stage of a flight: plays a sequence of swell and settle tweens on the target and calls back
 * once, either straight away or when the sequence completes. It returns to a stored rest scale and
 * not to the target's scale at the moment, so landings in quick succession do not add up.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The target swells by the scale factor and settles back, <see cref="bounceCount"/> times; it always ends at <see cref="initScale"/>.</summary>
public sealed class ZoomBounceAnim : IAnimEndMovingTween
{
    /// <summary>
    /// Values below 1 play as one bounce.
    /// </summary>
    public int bounceCount = 1;
    public Vector3 initScale = new(1f, 1f, 1f);
    public float scaleFactor = 0.2f;

    public ZoomBounceAnim() { }

    public ZoomBounceAnim(Vector3 initScale, int bounceCount, float scaleFactor)
    {
        this.initScale = initScale;
        this.bounceCount = bounceCount;
        this.scaleFactor = scaleFactor;
    }

    /// <summary>
    /// Takes the target's scale now as its rest scale, so build it while the target is at rest.
    /// </summary>
    public ZoomBounceAnim(Transform target, int bounceCount, float scaleFactor)
    {
        ArgumentNullException.ThrowIfNull(target);
        initScale = target.localScale;
        this.bounceCount = bounceCount;
        this.scaleFactor = scaleFactor;
    }

    public void DoAnim(Transform targetObject, float time, bool isDoEndCallBackInstantly, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        int count = Math.Max(1, bounceCount);
        // Length of each swell and of each settle: a time of 0.4 with two bounces makes four
        // tweens of 0.2, 0.8 s in all.
        float half = time / count;
        // Added to each axis, not multiplied: a rest scale of 2 with a factor of 0.2 swells to
        // 2.2.
        var grown = initScale + new Vector3(scaleFactor, scaleFactor, scaleFactor);
        var scale = initScale;
        // A new bounce on a target still bouncing takes over from where it is.
        Tween.Kill(targetObject);
        var sequence = Tween.Sequence();
        for (int i = 0; i < count; i++)
        {
            sequence.Append(targetObject.TweenScale(grown, half).SetEase(Ease.InBounce));
            sequence.Append(targetObject.TweenScale(scale, half).SetEase(Ease.InBounce));
        }
        // Shared with the completion handler below, so an instant callback is not repeated at the
        // end.
        bool called = false;
        if (isDoEndCallBackInstantly)
        {
            called = true;
            callBack?.Invoke();
        }
        sequence.OnComplete(() =>
        {
            if (!called) callBack?.Invoke();
            targetObject.localScale = scale;
        });
    }
}
