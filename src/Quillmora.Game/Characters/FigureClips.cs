/*
 * Builds the keyframe clips that FigureAnimator.Build turns into controller states, keying joint
 * angles, offsets, scales and head sprites against FigureBones paths. WalkCycle works from a
 * WalkStyle, with Leg called once per leg half a cycle apart, and serves both the plain walk and
 * the struts; the other builders hold hand-set poses. A looping clip must end its limb curves on
 * the values they began with, or the figure jerks at each repeat. Celebrate and Cheer play
 * together on two layers and both key the upper arms, so judge a change to either with both
 * running.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The figures' clips, keyed in code: idle (breathing, a blink), walk cycles, a turn, the
/// celebration bounce, three arm cheers for the layer above, and catwalk struts. Angles are about
/// the joint's Z axis: positive swings a limb forward (the figure faces +X in its plane).
/// Root motion walks along the root's +Z; the turn spins the root half round.
/// </summary>
public static class FigureClips
{
    public const string FootstepEvent = "Footstep";
    public const string ClapEvent = "Clap";

    /// <summary>
    /// Takes every WalkStyle default. FigureAnimator gives its state the literal name "Walk",
    /// whereas the strut states take theirs from the style.
    /// </summary>
    public static readonly WalkStyle Walk = new("Walk");
    /// <summary>
    /// The position in this array is the CatwalkType value that selects the strut, so reordering
    /// entries changes what callers such as Figure.CatWalk(2) play. FigureAnimator loops over the
    /// array, so an added entry gets its state and transition there. Names must stay distinct
    /// because they become state names.
    /// </summary>
    public static readonly WalkStyle[] Catwalks =
    {
        new("Catwalk0", Cycle: 1.05f, Stride: 1.2f, Thigh: 24f, Knee: 48f, Arm: 14f, Elbow: 12f, Bob: 0.03f, Lean: 2f, Sway: 5f, HeadTilt: 4f),
        new("Catwalk1", Cycle: 1.1f, Stride: 1.15f, Thigh: 24f, Knee: 45f, Arm: 18f, Elbow: 10f, Bob: 0.025f, Lean: 3f, Sway: 6f, HandOnHip: true, HeadTilt: 5f),
        new("Catwalk2", Cycle: 0.8f, Stride: 1.05f, Thigh: 28f, Knee: 62f, Arm: 30f, Elbow: 30f, Bob: 0.06f, Lean: -2f, Sway: 3f, HeadTilt: 3f),
        new("Catwalk3", Cycle: 1.3f, Stride: 1.25f, Thigh: 22f, Knee: 40f, Arm: 10f, Elbow: 8f, Bob: 0.02f, Lean: 4f, Sway: 7f, HandOnHip: true, HeadTilt: 6f),
    };

    /// <summary>
    /// Every key time is a fraction of s.Cycle, so changing the cycle alters the tempo but not the
    /// poses. The cycle must be above zero, since Leg divides by it.
    /// </summary>
    public static AnimationClip WalkCycle(WalkStyle s)
    {
        var clip = new AnimationClip(s.Name, s.Cycle, loop: true);
        float T = s.Cycle, h = T / 2f;
        // Heel strike of the near foot at 0, of the far foot at half the cycle.
        Leg(clip, FigureBones.ThighNear, FigureBones.ShinNear, 0f, T, s);
        // With strike at half the cycle this leg plays the same poses as the near one, shifted by
        // h: while one thigh is at its forward key, the other is at its rearmost.
        Leg(clip, FigureBones.ThighFar, FigureBones.ShinFar, h, T, s);
        if (s.HandOnHip)
        {
            // Equal keys at both ends hold the near arm still on the hip; the far arm below keeps
            // swinging in either case.
            clip.Swing(FigureBones.UpperArmNear, (0f, -28f), (T, -28f));
            clip.Swing(FigureBones.ForearmNear, (0f, 118f), (T, 118f));
        }
        else
        {
            // The near arm is back when the near thigh is forward, and the far arm mirrors it,
            // which gives the natural opposite swing of arms and legs.
            clip.Swing(FigureBones.UpperArmNear, (0f, -s.Arm), (h, s.Arm), (T, -s.Arm));
            clip.Swing(FigureBones.ForearmNear, (0f, s.Elbow * 0.4f), (h, s.Elbow * 1.4f), (T, s.Elbow * 0.4f));
        }
        clip.Swing(FigureBones.UpperArmFar, (0f, s.Arm), (h, -s.Arm), (T, s.Arm));
        clip.Swing(FigureBones.ForearmFar, (0f, s.Elbow * 1.4f), (h, s.Elbow * 0.4f), (T, s.Elbow * 1.4f));
        // Lowest at each heel strike, highest as the body passes over the standing foot.
        float q = T / 4f;
        clip.Position(FigureBones.Rig, (0f, new Vector3(0, -s.Bob, 0)), (q, new Vector3(0, s.Bob * 0.6f, 0)), (h, new Vector3(0, -s.Bob, 0)), (h + q, new Vector3(0, s.Bob * 0.6f, 0)), (T, new Vector3(0, -s.Bob, 0)));
        // The torso hangs below the body, so their angles add, and the torso's sway is keyed
        // against the body's to keep the chest nearly steady. For Catwalk0 (Sway 5, Lean 2) the
        // body goes from 2.5 to -2.5 while the torso goes from 0 to 4, a sum of 2.5 at one strike
        // and 1.5 at the other.
        clip.Swing(FigureBones.Body, (0f, s.Sway * 0.5f), (h, -s.Sway * 0.5f), (T, s.Sway * 0.5f));
        // Constant, yet keyed: Celebrate squashes this same bone, and these keys give the walk its
        // own value of one to blend towards.
        clip.Scale(FigureBones.Body, (0f, Vector3.One), (T, Vector3.One));
        clip.Swing(FigureBones.Torso, (0f, s.Lean - s.Sway * 0.4f), (h, s.Lean + s.Sway * 0.4f), (T, s.Lean - s.Sway * 0.4f));
        clip.Swing(FigureBones.Head, (0f, s.HeadTilt * 0.5f), (q, -s.HeadTilt * 0.3f), (h, s.HeadTilt * 0.5f), (h + q, -s.HeadTilt * 0.3f), (T, s.HeadTilt * 0.5f));
        // Linear keeps the walking speed even through the cycle. Unlike the limb curves this one
        // does not return to its start, as its travel is what carries the figure: Catwalk0 covers
        // 1.2 units in 1.05 s, about 1.14 units a second.
        clip.Curve("", TransformProperty.Position, CurveInterpolation.Linear).AddKey(0f, Vector3.Zero).AddKey(T, new Vector3(0, 0, s.Stride));
        // The number tells the feet apart, 0 for near and 1 for far, and the times must match the
        // strikes passed to Leg.
        clip.Event(0f, FootstepEvent, 0);
        clip.Event(h, FootstepEvent, 1);
        return clip;
    }

    /// <summary>
    /// Keys one leg's thigh and shin from five poses. strike is the time of this foot's heel strike
    /// and must lie between 0 and T; beyond T the seam phase would turn negative and Sample would
    /// fall back to the strike pose.
    /// </summary>
    private static void Leg(AnimationClip clip, string thigh, string shin, float strike, float T, WalkStyle s)
    {
        // Keys at fractions of the cycle from this foot's heel strike, wrapped into the clip.
        (float time, float thigh, float shin)[] pose =
        {
            (0f, s.Thigh, -4f),
            (0.15f, s.Thigh * 0.45f, -s.Knee * 0.22f),
            (0.5f, -s.Thigh * 0.9f, -s.Knee * 0.3f),
            (0.65f, -s.Thigh * 0.55f, -s.Knee),
            (0.82f, s.Thigh * 0.6f, -s.Knee * 0.7f),
        };
        var thighCurve = clip.Curve(thigh, TransformProperty.Rotation);
        var shinCurve = clip.Curve(shin, TransformProperty.Rotation);
        float Sample(int field, float phase)
        {
            // Linear between the poses around the cycle, for the value at the clip's seam.
            for (int i = 0; i < pose.Length; i++)
            {
                var a = pose[i];
                // The last pose is followed by the first one a whole cycle later, at time 1. Phase
                // 0.91 thus lies halfway between 0.82 and 1, giving a thigh of 0.8 * s.Thigh.
                var b = i + 1 < pose.Length ? pose[i + 1] : (time: pose[0].time + 1f, thigh: pose[0].thigh, shin: pose[0].shin);
                if (phase >= a.time && phase <= b.time)
                {
                    float t = (phase - a.time) / (b.time - a.time);
                    float va = field == 0 ? a.thigh : a.shin, vb = field == 0 ? b.thigh : b.shin;
                    return va + (vb - va) * t;
                }
            }
            return field == 0 ? pose[0].thigh : pose[0].shin;
        }
        float offset = strike / T;
        // The phase this leg has reached when the clip starts. The near leg gives 1 % 1 = 0, the
        // strike itself; the far leg gives 0.5, the rearmost thigh pose.
        float seam = (1f - offset) % 1f;
        foreach (var p in pose)
        {
            // Wrapping puts the far leg's keys out of order: phases 0, 0.15, 0.5, 0.65 and 0.82
            // land at 0.5, 0.65, 0, 0.15 and 0.32 of the cycle, so the curve has to accept keys in
            // any order.
            float time = (p.time + offset) % 1f * T;
            thighCurve.AddKey(time, new Vector3(0, 0, p.thigh));
            shinCurve.AddKey(time, new Vector3(0, 0, p.shin));
        }
        // Both ends of the clip hold the same pose, so the loop closes without a jump.
        foreach (var time in new[] { 0f, T })
        {
            // For both legs a pose already falls on time 0, so the key added there repeats its
            // value; the key at T is the one that closes the loop.
            thighCurve.AddKey(time, new Vector3(0, 0, Sample(0, seam)));
            shinCurve.AddKey(time, new Vector3(0, 0, Sample(1, seam)));
        }
    }

    public static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 2.4f, loop: true);
        clip.Swing(FigureBones.Torso, (0f, 0f), (1.2f, 1.8f), (2.4f, 0f));
        clip.Swing(FigureBones.Head, (0f, -1f), (1.2f, 2.5f), (2.4f, -1f));
        clip.Swing(FigureBones.Body, (0f, 0f), (2.4f, 0f));
        clip.Scale(FigureBones.Body, (0f, Vector3.One), (2.4f, Vector3.One));
        clip.Position(FigureBones.Rig, (0f, Vector3.Zero), (1.2f, new Vector3(0, 0.008f, 0)), (2.4f, Vector3.Zero));
        clip.Swing(FigureBones.UpperArmNear, (0f, 5f), (1.2f, 8f), (2.4f, 5f));
        clip.Swing(FigureBones.ForearmNear, (0f, 10f), (1.2f, 14f), (2.4f, 10f));
        clip.Swing(FigureBones.UpperArmFar, (0f, -4f), (1.2f, -6f), (2.4f, -4f));
        clip.Swing(FigureBones.ForearmFar, (0f, 8f), (2.4f, 8f));
        // The legs stand still but are keyed all the same, so that idle has its own stance for a
        // walk or pose to fade into.
        clip.Swing(FigureBones.ThighNear, (0f, 4f), (2.4f, 4f));
        clip.Swing(FigureBones.ShinNear, (0f, -3f), (2.4f, -3f));
        clip.Swing(FigureBones.ThighFar, (0f, -4f), (2.4f, -4f));
        clip.Swing(FigureBones.ShinFar, (0f, -2f), (2.4f, -2f));
        // The eyes stay shut for 0.15 s, once in each 2.4 s loop.
        clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadSmile), (1.7f, FigureBones.HeadBlink), (1.85f, FigureBones.HeadSmile));
        return clip;
    }

    /// <summary>Half a turn on the spot: the root spins 180° about Y while the feet shuffle.</summary>
    public static AnimationClip Turn()
    {
        // Does not loop: the controller leaves for "Walk" when the clip ends. FigureRoutine waits
        // 0.6 s before it squares up the heading, so a longer clip needs a longer wait there.
        var clip = new AnimationClip("Turn", 0.55f);
        clip.Curve("", TransformProperty.Rotation).AddKey(0f, Vector3.Zero).AddKey(0.55f, new Vector3(0, 180f, 0));
        // The last leg and upper arm keys equal the first ones of Idle, so the turn ends in a
        // standing pose.
        clip.Swing(FigureBones.ThighNear, (0f, 10f), (0.27f, -8f), (0.55f, 4f));
        clip.Swing(FigureBones.ShinNear, (0f, -10f), (0.27f, -30f), (0.55f, -3f));
        clip.Swing(FigureBones.ThighFar, (0f, -8f), (0.27f, 12f), (0.55f, -4f));
        clip.Swing(FigureBones.ShinFar, (0f, -20f), (0.27f, -8f), (0.55f, -2f));
        clip.Swing(FigureBones.UpperArmNear, (0f, 0f), (0.27f, 20f), (0.55f, 5f));
        clip.Swing(FigureBones.UpperArmFar, (0f, 0f), (0.27f, -15f), (0.55f, -4f));
        clip.Position(FigureBones.Rig, (0f, Vector3.Zero), (0.27f, new Vector3(0, 0.04f, 0)), (0.55f, Vector3.Zero));
        clip.Scale(FigureBones.Body, (0f, Vector3.One), (0.55f, Vector3.One));
        return clip;
    }

    /// <summary>The catwalk pose at the end of the runway: weight on the near leg, hip out, hand on hip, head tilted, a wink.</summary>
    public static AnimationClip Pose()
    {
        var clip = new AnimationClip("Pose", 0.45f);
        // The pose is reached at t; the remaining 0.13 s lets the head and arms settle back a
        // degree or two from their overshoot.
        float t = 0.32f;
        clip.Swing(FigureBones.ThighNear, (0f, 6f), (t, 4f), (0.45f, 4f));
        clip.Swing(FigureBones.ShinNear, (0f, -6f), (t, -2f), (0.45f, -2f));
        clip.Swing(FigureBones.ThighFar, (0f, -6f), (t, 16f), (0.45f, 16f));
        clip.Swing(FigureBones.ShinFar, (0f, -10f), (t, -34f), (0.45f, -34f));
        clip.Swing(FigureBones.Body, (0f, 0f), (t, 5f), (0.45f, 5f));
        clip.Swing(FigureBones.Torso, (0f, 0f), (t, -8f), (0.45f, -8f));
        clip.Swing(FigureBones.Head, (0f, 0f), (t, 10f), (0.45f, 9f));
        clip.Swing(FigureBones.UpperArmNear, (0f, 0f), (t, -32f), (0.45f, -30f));
        clip.Swing(FigureBones.ForearmNear, (0f, 10f), (t, 122f), (0.45f, 120f));
        clip.Swing(FigureBones.UpperArmFar, (0f, 0f), (t, 24f), (0.45f, 22f));
        clip.Swing(FigureBones.ForearmFar, (0f, 10f), (t, 46f), (0.45f, 44f));
        clip.Position(FigureBones.Rig, (0f, Vector3.Zero), (t * 0.5f, new Vector3(0, 0.03f, 0)), (t, Vector3.Zero), (0.45f, Vector3.Zero));
        // The wink lasts from 0.32 to 0.42 s, then the cheering face stays as the last sprite.
        clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadSmile), (t, FigureBones.HeadBlink), (0.42f, FigureBones.HeadCheer));
        clip.Scale(FigureBones.Body, (0f, Vector3.One), (0.45f, Vector3.One));
        // Fires as the figure arrives in the pose, not when the trigger is set.
        clip.Event(t, PoseEvent);
        return clip;
    }

    public const string PoseEvent = "Pose";

    /// <summary>The celebration's body: a happy bounce on the spot with the cheering face.</summary>
    public static AnimationClip Celebrate()
    {
        // Its 0.6 s loop differs from the cheers' 0.5 and 0.44 s, so arms and bounce shift against
        // each other instead of repeating as one movement.
        var clip = new AnimationClip("Celeb", 0.6f, loop: true);
        clip.Position(FigureBones.Rig, (0f, Vector3.Zero), (0.15f, new Vector3(0, 0.12f, 0)), (0.3f, new Vector3(0, 0.02f, 0)), (0.45f, new Vector3(0, -0.03f, 0)), (0.6f, Vector3.Zero));
        clip.Swing(FigureBones.ThighNear, (0f, 14f), (0.15f, 4f), (0.45f, 20f), (0.6f, 14f));
        clip.Swing(FigureBones.ShinNear, (0f, -22f), (0.15f, -6f), (0.45f, -34f), (0.6f, -22f));
        clip.Swing(FigureBones.ThighFar, (0f, -2f), (0.15f, -8f), (0.45f, 6f), (0.6f, -2f));
        clip.Swing(FigureBones.ShinFar, (0f, -14f), (0.15f, -4f), (0.45f, -26f), (0.6f, -14f));
        clip.Swing(FigureBones.Torso, (0f, 2f), (0.15f, -2f), (0.45f, 4f), (0.6f, 2f));
        clip.Swing(FigureBones.Head, (0f, 4f), (0.3f, -4f), (0.6f, 4f));
        // A plain arm position for the body layer; the cheer on the arms layer keys the same
        // bones.
        clip.Swing(FigureBones.UpperArmNear, (0f, 20f), (0.6f, 20f));
        clip.Swing(FigureBones.UpperArmFar, (0f, -10f), (0.6f, -10f));
        // Squash and stretch: taller on the way up, a little squat on landing.
        clip.Scale(FigureBones.Body, (0f, Vector3.One), (0.15f, new Vector3(0.97f, 1.04f, 1f)), (0.45f, new Vector3(1.03f, 0.96f, 1f)), (0.6f, Vector3.One));
        clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadCheer));
        return clip;
    }

    /// <summary>Arm cheers for the layer over the body (CheerType 0, 1, 2): a wave, both arms pumping, a clap.</summary>
    public static AnimationClip Cheer(int type)
    {
        // The clip's name becomes its state name on the arms layer. Any value other than 0 or 1
        // gives the clap, so raising FigureAnimator.CheerTypes also needs a new case here, or two
        // states would both be called "Cheer2".
        switch (type)
        {
            case 0:
            {
                var clip = new AnimationClip("Cheer0", 0.5f, loop: true);
                clip.Swing(FigureBones.UpperArmNear, (0f, 160f), (0.25f, 150f), (0.5f, 160f));
                clip.Swing(FigureBones.ForearmNear, (0f, 30f), (0.25f, -25f), (0.5f, 30f));
                clip.Swing(FigureBones.UpperArmFar, (0f, -8f), (0.5f, -8f));
                clip.Swing(FigureBones.ForearmFar, (0f, 20f), (0.5f, 20f));
                clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadCheer));
                return clip;
            }
            case 1:
            {
                var clip = new AnimationClip("Cheer1", 0.5f, loop: true);
                // The arms pump in turn: the near one rises from 150 to 172 while the far one
                // drops from 165 to 145.
                clip.Swing(FigureBones.UpperArmNear, (0f, 150f), (0.25f, 172f), (0.5f, 150f));
                clip.Swing(FigureBones.ForearmNear, (0f, 40f), (0.25f, 5f), (0.5f, 40f));
                clip.Swing(FigureBones.UpperArmFar, (0f, 165f), (0.25f, 145f), (0.5f, 165f));
                clip.Swing(FigureBones.ForearmFar, (0f, 5f), (0.25f, 40f), (0.5f, 5f));
                clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadCheer));
                return clip;
            }
            default:
            {
                var clip = new AnimationClip("Cheer2", 0.44f, loop: true);
                clip.Swing(FigureBones.UpperArmNear, (0f, 62f), (0.22f, 78f), (0.44f, 62f));
                clip.Swing(FigureBones.ForearmNear, (0f, 20f), (0.22f, 62f), (0.44f, 20f));
                clip.Swing(FigureBones.UpperArmFar, (0f, 80f), (0.22f, 70f), (0.44f, 80f));
                clip.Swing(FigureBones.ForearmFar, (0f, 8f), (0.22f, 48f), (0.44f, 8f));
                clip.Sprites(FigureBones.Head, (0f, FigureBones.HeadCheer), (0.3f, FigureBones.HeadBlink), (0.38f, FigureBones.HeadCheer));
                // Sounds once per loop, at the middle keys where both forearms are bent furthest.
                clip.Event(0.22f, ClapEvent);
                return clip;
            }
        }
    }
}
