/*
 * Runs interface motions from reusable slots: Bounce and Fly fill a slot with curve segments and
 * optional spin or fade, and Update advances each active slot by the frame time, places its
 * element and calls back when its end time is reached. An element has at most one active slot,
 * since taking a new one drops the old without calling back. Positions are read when a motion
 * starts, so a target that moves later is not followed.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Moves interface elements along chains of curved segments, turns and fades them, and calls
/// back at the end, from fixed slots made once: a running reward flight allocates nothing per
/// frame (tweens would be made at every hop). Follows the game's time scale.
/// </summary>
public sealed class UIFlightDriver : SingletonMono<UIFlightDriver>
{
    /// <summary>
    /// Size of the arrays in each slot: the first arc of a bounce and up to four hops.
    /// </summary>
    public const int MaxSegments = 5;

    private sealed class Slot
    {
        public bool active;
        public RectTransform? rt;
        public readonly Vector3[] from = new Vector3[MaxSegments], mid = new Vector3[MaxSegments], to = new Vector3[MaxSegments];
        public readonly float[] duration = new float[MaxSegments];
        public int segments;
        /// <summary>
        /// Sum of the segment durations; elapsed runs from 0 and is compared with endTime, which
        /// may be later than this when a fade outlasts the move.
        /// </summary>
        public float pathTime;
        public float elapsed;
        public float spinFrom, spinTo, spinTime;
        public IFadeable? fade;
        public float fadeFrom, fadeTime;
        public Ease fadeEase;
        public float endTime;
        public Action? done;
    }

    private readonly List<Slot> slots = new();

    public int Running
    {
        get
        {
            int n = 0;
            foreach (var s in slots) if (s.active) n++;
            return n;
        }
    }

    /// <summary>
    /// Tops the list up to 256, so a second call adds nothing. Take appends further slots when all
    /// are busy.
    /// </summary>
    public override void Init()
    {
        while (slots.Count < 256) slots.Add(new Slot());
    }

    /// <summary>
    /// Walks the whole list even after finding a free slot, because the element's old motion may
    /// sit further on and has to be ended.
    /// </summary>
    private Slot Take(RectTransform rt)
    {
        Slot? slot = null;
        foreach (var s in slots)
        {
            // A new motion of an element replaces the one it had.
            if (s.active && ReferenceEquals(s.rt, rt)) s.active = false;
            if (!s.active && slot == null) slot = s;
        }
        if (slot == null)
        {
            slot = new Slot();
            slots.Add(slot);
        }
        slot.active = true;
        slot.rt = rt;
        slot.segments = 0;
        // A spinTime or fadeTime of 0 switches that effect off in Place, so a reused slot does not
        // carry over its last motion's spin or fade.
        slot.pathTime = slot.elapsed = slot.spinTime = slot.fadeTime = 0f;
        slot.fade = null;
        slot.done = null;
        return slot;
    }

    /// <summary>
    /// The slot must have fewer than MaxSegments segments, or the array write throws; Fly adds one
    /// and Bounce checks in its loop.
    /// </summary>
    private static void AddSegment(Slot slot, Vector3 from, Vector3 mid, Vector3 to, float duration)
    {
        int i = slot.segments++;
        slot.from[i] = from;
        slot.mid[i] = mid;
        slot.to[i] = to;
        slot.duration[i] = duration;
        slot.pathTime += duration;
    }

    /// <summary>A bounce: the first arc and its hops, each half as far, a quarter as high and half as long.</summary>
    public void Bounce(RectTransform rt, in BounceAnim.Plan plan, Action? done)
    {
        var slot = Take(rt);
        var p = new Vector3(rt.position, 0f);
        var end = new Vector3(p.X + plan.Distance * plan.Direction, p.Y + plan.Jitter, 0f);
        AddSegment(slot, p, SplineFlight.MidPoint(p, end, plan.Height, UtilityHandler.Direction_Define.LEFT), end, plan.Duration);
        float distance = plan.Distance, height = plan.Height, duration = plan.Duration;
        // With a distance of 80, height 40 and duration 0.4, the hops are 40, 10, 0.2 and then 20,
        // 2.5, 0.1. Each starts where the last ended, and hops beyond the limit are dropped.
        for (int h = 0; h < plan.Hops && slot.segments < MaxSegments; h++)
        {
            distance /= 2f;
            height /= 4f;
            duration /= 2f;
            var start = end;
            end = new Vector3(start.X + distance * plan.Direction, start.Y, 0f);
            AddSegment(slot, start, SplineFlight.MidPoint(start, end, height, UtilityHandler.Direction_Define.LEFT), end, duration);
        }
        slot.spinFrom = rt.localRotationDegrees;
        slot.spinTo = plan.Spin;
        // The turn is finished by the end of the first arc; the hops keep the final angle.
        slot.spinTime = plan.Duration;
        slot.endTime = slot.pathTime;
        slot.done = done;
    }

    /// <summary>One curve (or a straight line, with no offset) to <paramref name="target"/>, fading out over <paramref name="fadeTime"/>; the callback comes when the later of the two ends.</summary>
    public void Fly(RectTransform rt, Vector2 target, float curveOffset, float moveTime, float fadeTime, Ease fadeEase, Action? done)
    {
        var slot = Take(rt);
        var from = new Vector3(rt.position, 0f);
        var to = new Vector3(target, 0f);
        // With no offset the middle lies halfway between the ends, which makes the curve a
        // straight line.
        var mid = curveOffset == 0f ? (from + to) / 2f : SplineFlight.MidPoint(from, to, curveOffset, UtilityHandler.Direction_Define.BOTTOM);
        AddSegment(slot, from, mid, to, moveTime);
        // A CanvasGroup is preferred to the element's own graphic, as it fades the children too.
        IFadeable? fade = rt.gameObject.GetComponent<CanvasGroup>() as IFadeable ?? rt.gameObject.GetComponent<Graphic>();
        slot.fade = fade;
        // Fades from the present alpha, so an icon that is already half clear does not flash to
        // full.
        slot.fadeFrom = fade?.Alpha ?? 1f;
        slot.fadeTime = MathF.Max(0f, fadeTime);
        slot.fadeEase = fadeEase;
        slot.endTime = MathF.Max(moveTime, slot.fadeTime);
        slot.done = done;
    }

    /// <summary>Stops the element's motion without calling back.</summary>
    public void Stop(RectTransform rt)
    {
        foreach (var s in slots)
            if (s.active && ReferenceEquals(s.rt, rt)) s.active = false;
    }

    protected override void Update()
    {
        float dt = GameTime.deltaTime;
        // Goes by index because a callback may start a motion that appends a slot, which would
        // make a foreach throw.
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (!s.active) continue;
            var rt = s.rt;
            // A destroyed element ends its motion without a callback.
            if (rt == null || rt.IsDestroyed)
            {
                s.active = false;
                continue;
            }
            s.elapsed += dt;
            // Placed before the end check, so the last frame puts the element exactly on its end
            // point.
            Place(s, rt);
            if (s.elapsed < s.endTime) continue;
            // The slot is released before the callback runs, so a callback can start a new motion,
            // even in this slot, without it being switched off afterwards.
            s.active = false;
            var done = s.done;
            s.done = null;
            done?.Invoke();
        }
    }

    private static void Place(Slot s, RectTransform rt)
    {
        float t = s.elapsed;
        for (int k = 0; k < s.segments; k++)
        {
            float d = s.duration[k];
            // Finds the segment that holds the elapsed time: with durations 0.4 and 0.2, 0.5 s is
            // 0.1 into the second, so u is 0.5. The last segment takes any time left over, which
            // keeps the element at the end while a fade runs on.
            if (t <= d || k == s.segments - 1)
            {
                // A segment without length in time jumps to its end and avoids a division by zero.
                float u = d <= 0f ? 1f : Math.Clamp(t / d, 0f, 1f);
                var p = FlightPath.Evaluate(s.from[k], s.mid[k], s.to[k], u);
                rt.position = new Vector2(p.X, p.Y);
                break;
            }
            t -= d;
        }
        if (s.spinTime > 0f) rt.localRotationDegrees = s.spinFrom + (s.spinTo - s.spinFrom) * Math.Clamp(s.elapsed / s.spinTime, 0f, 1f);
        // Scales the starting alpha: from 0.8, an eased value of 0.5 gives 0.4.
        if (s.fade != null && s.fadeTime > 0f)
            s.fade.Alpha = s.fadeFrom * (1f - Easing.Evaluate(s.fadeEase, Math.Clamp(s.elapsed / s.fadeTime, 0f, 1f)));
    }
}
