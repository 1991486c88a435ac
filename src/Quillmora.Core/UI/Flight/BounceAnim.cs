using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The icon springs sideways in a high arc, then hops three more times, each hop half as far,
/// a quarter as high and half as long as the one before: a whole bounce lasts 1.875 × the first
/// hop's duration.
/// </summary>
public sealed class BounceAnim : IAnimTween
{
    public const int Hops = 3;

    /// <summary>The random draws of one bounce, so a test can fix them.</summary>
    public readonly record struct Plan(float Distance, float Direction, float Jitter, int Hops, float Height, float Duration, float Spin)
    {
        /// <summary>Screen pixels: 50–100 px sideways, 200 or 300 px high, 0.2–0.8 s.</summary>
        public static Plan DrawUI() => new(
            GameRandom.Range(0.5f, 1f) * 100f, GameRandom.Range(1, 100) < 50 ? 1f : -1f, GameRandom.Range(-0.2f, 0.2f) * 200f,
            GameRandom.Range(3, 4), GameRandom.Range(2, 4) * 100f, GameRandom.Range(0.2f, 0.8f), GameRandom.Range(0, 90));

        /// <summary>World units: 0.01–1 sideways, 2 or 3 high.</summary>
        public static Plan DrawWorld() => new(
            GameRandom.Range(0.01f, 1f), GameRandom.Range(1, 100) < 50 ? 1f : -1f, GameRandom.Range(-0.2f, 0.2f),
            GameRandom.Range(3, 4), GameRandom.Range(2, 4), GameRandom.Range(0.2f, 0.8f), GameRandom.Range(0, 90));

        public float TotalDuration
        {
            get
            {
                float total = Duration, d = Duration;
                for (int i = 0; i < Hops; i++) total += d /= 2f;
                return total;
            }
        }
    }

    // The time argument is not used: each bounce draws its own duration.
    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action? callBack)
        => DoUIAnim(anchorPosition, uiObject, Plan.DrawUI(), callBack);

    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, Plan plan, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        uiObject.anchoredPosition = anchorPosition;
        // Driven from fixed slots: the hops of thirty icons make no tweens mid-flight.
        UIFlightDriver.Ins?.Bounce(uiObject, plan, callBack);
    }

    public void DoAnim(Vector3 worldAnimPos, SceneObject gameObject, float time, Action? callBack)
        => DoAnim(worldAnimPos, gameObject, Plan.DrawWorld(), callBack);

    public void DoAnim(Vector3 worldAnimPos, SceneObject gameObject, Plan plan, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var t = gameObject.transform;
        t.position = worldAnimPos;
        t.TweenLocalRotate(new Vector3(0f, 0f, plan.Spin), plan.Duration);
        var first = new Vector3(worldAnimPos.X + plan.Distance * plan.Direction, worldAnimPos.Y + plan.Jitter, worldAnimPos.Z);
        FlightPath.MoveWorld(t, first, plan.Height, UtilityHandler.Direction_Define.LEFT, plan.Duration)
            .OnComplete(() => HopWorld(t, plan.Distance, plan.Height, plan.Duration, plan.Direction, plan.Hops, callBack));
    }

    private static void HopWorld(Transform t, float distance, float height, float duration, float direction, int hopsLeft, Action? callBack)
    {
        if (hopsLeft <= 0)
        {
            callBack?.Invoke();
            return;
        }
        distance /= 2f;
        height /= 4f;
        duration /= 2f;
        var p = t.position;
        FlightPath.MoveWorld(t, new Vector3(p.X + distance * direction, p.Y, p.Z), height, UtilityHandler.Direction_Define.LEFT, duration)
            .OnComplete(() => HopWorld(t, distance, height, duration, direction, hopsLeft - 1, callBack));
    }

    public void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action? callBack)
        => throw new NotSupportedException("A bounce needs the object that bounces.");
}
