/*
 * Checks how an Animator turns clips into bone poses, sprite swaps, events, blends and root
 * motion. The constructor builds the rig inside a HeadlessHost; a test then fills an
 * AnimatorController with states, transitions or layers, assigns it, and sets triggers and
 * parameters afterwards. Time moves through Advance directly or through Step, which cuts a span
 * into frames, and the results are read back from the transforms, the animator or a list of heard
 * events. xUnit creates a new instance for each test case, so no pose or parameter carries over
 * from one to the next.
 */
namespace Quillmora.Engine.Tests.Rendering;

/// <summary>
/// Clips on a small rig: a root with the animator, an "Arm" with a "Hand" below it and a "Leg".
/// Times advance by hand (<see cref="Animator.Advance"/>), so every value is exact.
/// </summary>
public sealed class AnimatorClipTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly Transform arm, hand, leg;

    /// <summary>
    /// The host's field initializer runs before this body, so the host already exists when the
    /// first scene object is made. The names given here are the segments of the clip paths: "Arm",
    /// "Arm/Hand" and "Leg".
    /// </summary>
    public AnimatorClipTests()
    {
        var root = new SceneObject("figure");
        animator = root.AddComponent<Animator>();
        arm = Child(root.transform, "Arm");
        hand = Child(arm, "Hand");
        leg = Child(root.transform, "Leg");
    }

    public void Dispose() => host.Dispose();

    private static Transform Child(Transform parent, string name)
    {
        var t = new SceneObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    private static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the combined error of the three
    /// axes and not that of each one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both keys have the same value, so the pose is constant whatever the clip time. In a blend
    /// the result then depends on the weights alone, which is what lets the fade and layer tests
    /// state exact positions.
    /// </summary>
    private static AnimationClip Hold(string name, string path, Vector3 position, float length = 1f, bool loop = true)
        => new AnimationClip(name, length, loop).Position(path, (0f, position), (length, position));

    /// <summary>
    /// Advances by whole frames and shortens the last one to land on the requested total: 2.05 s at
    /// 0.1 gives twenty full frames and one of about 0.05. A frame longer than the span gives a
    /// single advance.
    /// </summary>
    private void Step(float seconds, float frame = 0.1f)
    {
        // The small margin keeps rounding in the running sum from adding a sliver of a frame at
        // the end, which could carry the clock over an event or a loop seam once more.
        for (float t = 0; t < seconds - 1e-5f; t += frame) animator.Advance(MathF.Min(frame, seconds - t));
    }

    /// <summary>
    /// Rows hold the interpolation, the sample time and the expected X between keys 0 and 2. Step
    /// keeps the first key's value until the second key is reached, hence 0 at 0.75 and 2 at 1.
    /// Smooth at 0.25 is a cubic with slope 1 at both ends: 0.3125 from the values, plus 0.140625
    /// and minus 0.046875 from the slopes, gives 0.40625, where linear would give 0.5.
    /// </summary>
    public static IEnumerable<object[]> Interpolations => new[]
    {
        new object[] { CurveInterpolation.Linear, 0.25f, 0.5f },
        new object[] { CurveInterpolation.Linear, 0.5f, 1f },
        new object[] { CurveInterpolation.Step, 0.75f, 0f },
        new object[] { CurveInterpolation.Step, 1f, 2f },
        // Two keys: the spline's ends have no neighbours, so it eases out of the first and into the last.
        new object[] { CurveInterpolation.Smooth, 0.5f, 1f },
        new object[] { CurveInterpolation.Smooth, 0.25f, 0.40625f },
    };

    [Theory]
    [MemberData(nameof(Interpolations))]
    public void A_clip_poses_its_bone_between_keys_by_the_curve_interpolation(CurveInterpolation interpolation, float time, float expectedX)
    {
        var clip = new AnimationClip("slide", 1f);
        clip.Curve("Arm", TransformProperty.Position, interpolation).AddKey(0f, Vector3.Zero).AddKey(1f, new Vector3(2, 0, 0));
        var c = new AnimatorController();
        c.AddState("slide", clip);
        animator.runtimeAnimatorController = c;
        animator.Advance(time);
        Near(new Vector3(expectedX, 0, 0), arm.localPosition);
    }

    /// <summary>
    /// Halfway from 0 to 270 degrees is 135. Interpolating quaternions along the shorter arc would
    /// instead head for -90 and pass -45, so this fails if the keys are converted to quaternions
    /// before they are blended.
    /// </summary>
    [Fact]
    public void Rotation_keys_are_degrees_that_may_turn_past_half_round_and_nested_paths_reach_deep_bones()
    {
        var clip = new AnimationClip("spin", 1f).Swing("Arm/Hand", (0f, 0f), (1f, 270f));
        clip.Curve("Arm/Hand", TransformProperty.Rotation).interpolation = CurveInterpolation.Linear;
        var c = new AnimatorController();
        c.AddState("spin", clip);
        animator.runtimeAnimatorController = c;
        animator.Advance(0.5f);
        var expected = EulerAngles.ToQuaternion(new Vector3(0, 0, 135));
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, hand.localRotation)) > 0.9999f);
    }

    /// <summary>
    /// The clip stores sprite names, which are looked up in the SpriteLibrary on the animator's
    /// object, while the renderer that changes sits on the bone at the path. The samples fall at
    /// 0.5, 0.7, 0.9 and 1.7 s, and the last wraps to 0.7, between the keys at 0.6 and 0.8.
    /// </summary>
    [Fact]
    public void A_sprite_swap_shows_the_named_sprite_of_the_rig_from_its_key_on()
    {
        var library = animator.gameObject.AddComponent<SpriteLibrary>();
        var tex = new Texture2D(2, 2);
        var open = Sprite.Create(tex);
        var closed = Sprite.Create(tex);
        library.Add("open", open);
        library.Add("closed", closed);
        var face = hand.gameObject.AddComponent<SpriteRenderer>();
        face.sprite = open;
        var blink = new AnimationClip("blink", 1f, loop: true).Sprites("Arm/Hand", (0f, "open"), (0.6f, "closed"), (0.8f, "open"));
        var c = new AnimatorController();
        c.AddState("blink", blink);
        animator.runtimeAnimatorController = c;
        animator.Advance(0.5f);
        Assert.Same(open, face.sprite);
        animator.Advance(0.2f);
        Assert.Same(closed, face.sprite);
        animator.Advance(0.2f);
        Assert.Same(open, face.sprite);
        // Round the loop and into the blink again.
        animator.Advance(0.8f);
        Assert.Same(closed, face.sprite);
    }

    /// <summary>
    /// The 3 s and 2.05 s single-frame rows require one long advance to report everything it
    /// passed, in clock order, just as many short ones do. Looping for 2.05 s crosses the seams at
    /// 1 and 2: two full laps give six events and the third lap adds "start". Without looping, time
    /// past the end adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f, 2.0f, new[] { "start", "middle", "end" })]
    [InlineData(false, 3f, 3f, new[] { "start", "middle", "end" })]
    [InlineData(true, 0.1f, 2.05f, new[] { "start", "middle", "end", "start", "middle", "end", "start" })]
    [InlineData(true, 2.05f, 2.05f, new[] { "start", "middle", "end", "start", "middle", "end", "start" })]
    public void Each_event_fires_once_each_time_the_clock_passes_it(bool loop, float frame, float seconds, string[] expected)
    {
        var clip = new AnimationClip("steps", 1f, loop).Event(0f, "start").Event(0.5f, "middle").Event(1f, "end");
        var c = new AnimatorController();
        c.AddState("steps", clip);
        var heard = new List<string>();
        // Subscribed before the controller is assigned, so the event at time 0 cannot be missed.
        animator.animationEvent += e => heard.Add(e.functionName);
        animator.runtimeAnimatorController = c;
        Step(seconds, frame);
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Records the integer parameter of each event in order of arrival, so the list shows both
    /// which foot events came and when they repeated.
    /// </summary>
    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<int> feet = new();
        public void OnAnimationEvent(AnimationEvent e) => feet.Add(e.intParameter);
    }

    /// <summary>
    /// In 1.2 s the looping clip passes 0, 0.5 and then 0 again at the seam, so the parameters
    /// arrive as 0, 1, 0.
    /// </summary>
    [Fact]
    public void Components_on_the_animators_object_hear_events_with_their_parameters()
    {
        var listener = animator.gameObject.AddComponent<Listener>();
        var walk = new AnimationClip("walk", 1f, loop: true).Event(0f, "Footstep", 0).Event(0.5f, "Footstep", 1);
        var c = new AnimatorController();
        c.AddState("walk", walk);
        animator.runtimeAnimatorController = c;
        Step(1.2f);
        Assert.Equal(new[] { 0, 1, 0 }, listener.feet);
    }

    /// <summary>
    /// The frame that takes the trigger starts the fade at weight 0: B is already the current
    /// state, yet the arm still stands where A holds it. After that a 0.1 s frame adds a quarter of
    /// the 0.4 s fade, and the fourth one completes it.
    /// </summary>
    [Fact]
    public void A_cross_fade_moves_the_weight_from_the_old_state_to_the_new_over_its_duration()
    {
        var c = new AnimatorController();
        c.AddState("A", Hold("A", "Arm", Vector3.Zero));
        c.AddState("B", Hold("B", "Arm", new Vector3(10, 0, 0)));
        c.AddAnyStateTransition("B").OnTrigger("go").CrossFade(0.4f);
        animator.runtimeAnimatorController = c;
        animator.Advance(0.1f);
        animator.SetTrigger("go");
        animator.Advance(0.1f);
        Assert.Equal("B", animator.currentStateName);
        Assert.True(animator.IsInTransition(0));
        Near(0f, animator.GetTransitionWeight(0));
        Near(Vector3.Zero, arm.localPosition);
        float[] weights = { 0.25f, 0.5f, 0.75f };
        foreach (var w in weights)
        {
            animator.Advance(0.1f);
            Near(w, animator.GetTransitionWeight(0));
            Near(new Vector3(10 * w, 0, 0), arm.localPosition);
        }
        animator.Advance(0.1f);
        Assert.False(animator.IsInTransition(0));
        Near(1f, animator.GetTransitionWeight(0));
        Near(new Vector3(10, 0, 0), arm.localPosition);
    }

    /// <summary>
    /// The kick clip moves the leg but state A does not, so A's side of the blend uses the leg's
    /// own position. CrossFade is called outside a frame, so the first advance already counts: 0.1
    /// of 0.2 s is weight 0.5, and halfway between Y -4 and 4 is 0.
    /// </summary>
    [Fact]
    public void A_bone_only_one_side_of_a_fade_animates_blends_with_where_it_stood()
    {
        leg.localPosition = new Vector3(0, -4, 0);
        var c = new AnimatorController();
        c.AddState("A", Hold("A", "Arm", Vector3.Zero));
        var kick = new AnimationClip("kick", 1f, loop: true).Position("Leg", (0f, new Vector3(0, 4, 0)), (1f, new Vector3(0, 4, 0)));
        c.AddState("kick", kick);
        animator.runtimeAnimatorController = c;
        animator.CrossFade("kick", 0.2f);
        animator.Advance(0.1f);
        Near(new Vector3(0, 0, 0), leg.localPosition);
    }

    [Fact]
    public void Root_motion_moves_the_object_along_its_own_facing_and_only_with_the_flag_on()
    {
        var walk = new AnimationClip("walk", 1f, loop: true);
        // The empty path addresses the animator's own object, and its position curve is the source
        // of root motion.
        walk.Curve("", TransformProperty.Position, CurveInterpolation.Linear).AddKey(0f, Vector3.Zero).AddKey(1f, new Vector3(0, 0, 1));
        var c = new AnimatorController();
        c.AddState("walk", walk);
        var root = animator.transform;
        root.position = new Vector3(5, 0, 0);
        root.localEulerAngles = new Vector3(0, 90, 0);
        animator.runtimeAnimatorController = c;

        // With the flag still off, a whole lap must leave the root where it was placed instead of
        // writing the curve's position to it.
        Step(1f);
        Near(new Vector3(5, 0, 0), root.position);

        animator.applyRootMotion = true;
        Step(2.5f);
        // Facing +X after a quarter turn about Y; two and a half laps of one unit each, across the seams.
        Near(new Vector3(7.5f, 0, 0), root.position, 1e-3f);
        // deltaPosition covers the last frame alone: one unit per second over 0.1 s.
        Near(new Vector3(0.1f, 0, 0), animator.deltaPosition, 1e-3f);
    }

    /// <summary>
    /// The turn is 180 degrees over 0.5 s and hands over to the walk at its end. The walk has no
    /// rotation curve, so the facing must stay turned, and its 2 units along local +Z come out as
    /// -2 in world Z.
    /// </summary>
    [Fact]
    public void A_turn_clip_turns_the_root_once_and_a_walk_after_it_goes_the_new_way()
    {
        var turn = new AnimationClip("turn", 0.5f);
        turn.Curve("", TransformProperty.Rotation, CurveInterpolation.Linear).AddKey(0f, Vector3.Zero).AddKey(0.5f, new Vector3(0, 180, 0));
        var walk = new AnimationClip("walk", 1f, loop: true);
        walk.Curve("", TransformProperty.Position, CurveInterpolation.Linear).AddKey(0f, Vector3.Zero).AddKey(1f, new Vector3(0, 0, 2));
        var c = new AnimatorController();
        c.AddState("turn", turn).AddTransition("walk").AfterExitTime(1f);
        c.AddState("walk", walk);
        animator.applyRootMotion = true;
        animator.runtimeAnimatorController = c;
        Step(0.5f);
        Near(-Vector3.UnitZ, animator.transform.forward, 1e-3f);
        Assert.Equal("walk", animator.currentStateName);
        Step(1f);
        Near(-Vector3.UnitZ, animator.transform.forward, 1e-3f);
        Near(new Vector3(0, 0, -2), animator.transform.position, 1e-3f);
    }

    /// <summary>
    /// Builds two layers that answer the same trigger. The base layer holds Arm at (1, 0, 0) and
    /// Leg at (0, -1, 0) in both of its states, so any other arm position comes from the upper
    /// layer, which starts in "Rest", a state without a clip.
    /// </summary>
    private AnimatorController Layered(float armsWeight)
    {
        var c = new AnimatorController();
        var body = new AnimationClip("body", 1f, loop: true)
            .Position("Arm", (0f, new Vector3(1, 0, 0)), (1f, new Vector3(1, 0, 0)))
            .Position("Leg", (0f, new Vector3(0, -1, 0)), (1f, new Vector3(0, -1, 0)));
        c.AddState("Idle", body);
        c.AddState("Celeb", body);
        c.AddAnyStateTransition("Celeb").OnTrigger("Celeb");
        var arms = c.AddLayer("Arms", armsWeight);
        arms.AddState("Rest", 1f, loop: true);
        for (int i = 0; i < 3; i++)
        {
            var cheer = Hold($"Cheer{i}", "Arm", new Vector3(0, 10 + i, 0));
            arms.AddState(cheer.name, cheer);
            // The three transitions share one trigger, and the integer picks among them: CheerType
            // 2 leads to "Cheer2", which holds the arm at Y 12.
            arms.AddAnyStateTransition(cheer.name).OnTrigger("Celeb").When(AnimatorCondition.Equal("CheerType", i));
        }
        return c;
    }

    /// <summary>
    /// The arm is the base pose mixed with the cheer by layer weight: for cheer 1 at 0.5, X is 1 *
    /// 0.5 and Y is 11 * 0.5 = 5.5. The leg keeps the base pose, as no cheer has a curve for it.
    /// The trigger must reach both layers before it is cleared.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 10f)]
    [InlineData(2, 1f, 0f, 12f)]
    [InlineData(1, 0.5f, 0.5f, 5.5f)]
    [InlineData(1, 0f, 1f, 0f)]
    public void One_trigger_moves_both_layers_and_the_upper_one_overrides_only_what_it_animates(int cheerType, float weight, float armX, float armY)
    {
        animator.runtimeAnimatorController = Layered(weight);
        animator.SetInteger("CheerType", cheerType);
        animator.SetTrigger("Celeb");
        animator.Advance(0.1f);
        Assert.Equal("Celeb", animator.currentStateName);
        Assert.Equal($"Cheer{cheerType}", animator.GetCurrentStateName(1));
        Assert.False(animator.IsTriggerSet("Celeb"));
        Near(new Vector3(armX, armY, 0), arm.localPosition);
        Near(new Vector3(0, -1, 0), leg.localPosition);
    }

    /// <summary>
    /// No cheer has number 7, so the upper layer stays in "Rest". That state animates nothing, so
    /// the arm keeps the base pose even at full layer weight.
    /// </summary>
    [Fact]
    public void An_integer_condition_that_does_not_hold_keeps_the_layer_where_it_is()
    {
        animator.runtimeAnimatorController = Layered(1f);
        animator.SetInteger("CheerType", 7);
        animator.SetTrigger("Celeb");
        animator.Advance(0.1f);
        Assert.Equal("Rest", animator.GetCurrentStateName(1));
        Near(new Vector3(1, 0, 0), arm.localPosition);
        animator.SetLayerWeight(1, 0.3f);
        Near(0.3f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetLayerIndex("Arms"));
    }

    [Fact]
    public void A_clip_naming_a_bone_the_rig_lacks_warns_once_and_still_poses_the_rest()
    {
        var clip = new AnimationClip("partial", 1f, loop: true)
            .Position("Tail", (0f, Vector3.One), (1f, Vector3.One))
            .Position("Leg", (0f, new Vector3(0, -2, 0)), (1f, new Vector3(0, -2, 0)));
        var c = new AnimatorController();
        c.AddState("partial", clip);
        animator.runtimeAnimatorController = c;
        Step(0.5f);
        Near(new Vector3(0, -2, 0), leg.localPosition);
        // Step ran five frames, so a warning repeated per frame would be counted five times.
        Assert.Equal(1, host.Log.Count("\"Tail\""));
    }
}
