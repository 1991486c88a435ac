/*
 * Checks the Animator's state machine: triggers, parameter conditions, exit times, any-state
 * transitions and callbacks. Most tests build a controller, often through Scissors, hand it to
 * Make, and let the HeadlessHost step frames so that the animator is updated by the engine loop
 * and not by hand. Calls such as Play and SetTrigger come between steps; a transition is then
 * expected on the next step, whereas Play shows its effect at once.
 */
namespace Quillmora.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Animator Make(AnimatorController controller)
    {
        var animator = new SceneObject("scissors").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Idle loops until the "cut" trigger, Cut runs 0.5 s and leaves by exit time, and Done has no
    /// way out. Idle is added first and is the state a new animator starts in.
    /// </summary>
    private static AnimatorController Scissors()
    {
        var c = new AnimatorController { name = "Scissors" };
        var idle = c.AddState("Idle", 1f, loop: true);
        var cut = c.AddState("Cut", 0.5f);
        c.AddState("Done", 1f);
        idle.AddTransition("Cut").OnTrigger("cut");
        cut.AddTransition("Done").AfterExitTime();
        return c;
    }

    [Fact]
    public void A_trigger_moves_to_the_next_state_and_is_used_up()
    {
        var animator = Make(Scissors());
        Assert.True(animator.IsInState("Idle"));
        host.Step(5);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("cut");
        host.Step();
        Assert.True(animator.IsInState("Cut"));
        Assert.False(animator.IsTriggerSet("cut"));
    }

    /// <summary>
    /// Done has no outgoing transition, so nothing consumes the trigger during three frames. It
    /// must survive the Play call too, and then fires on the first step in Idle.
    /// </summary>
    [Fact]
    public void A_trigger_set_where_no_transition_uses_it_waits_until_one_does()
    {
        var animator = Make(Scissors());
        animator.Play("Done");
        animator.SetTrigger("cut");
        host.Step(3);
        Assert.True(animator.IsTriggerSet("cut"));
        animator.Play("Idle");
        host.Step();
        Assert.True(animator.IsInState("Cut"));
    }

    /// <summary>
    /// 0.4 s of a 0.5 s state is a normalized time of 0.8, and the range leaves room for frame
    /// rounding. Another 0.15 s brings the total to 0.55, past the end.
    /// </summary>
    [Fact]
    public void Exit_time_transitions_fire_once_the_state_has_run_its_length()
    {
        var animator = Make(Scissors());
        animator.Play("Cut");
        host.StepSeconds(0.4f);
        Assert.True(animator.IsInState("Cut"));
        Assert.InRange(animator.normalizedTime, 0.75f, 0.85f);
        host.StepSeconds(0.15f);
        Assert.True(animator.IsInState("Done"));
    }

    /// <summary>
    /// Rows hold a condition, an action that meets it and one that does not. The failing values for
    /// Greater and Less equal the threshold, which pins both comparisons as strict. The casts are
    /// needed because a lambda with an untyped parameter cannot be stored as a plain object.
    /// </summary>
    public static IEnumerable<object[]> ParameterCases() => new[]
    {
        new object[] { AnimatorCondition.If("open"), (Action<Animator>)(a => a.SetBool("open", true)), (Action<Animator>)(a => a.SetBool("open", false)) },
        new object[] { AnimatorCondition.IfNot("open"), (Action<Animator>)(a => a.SetBool("open", false)), (Action<Animator>)(a => a.SetBool("open", true)) },
        new object[] { AnimatorCondition.Greater("speed", 0.5f), (Action<Animator>)(a => a.SetFloat("speed", 0.6f)), (Action<Animator>)(a => a.SetFloat("speed", 0.5f)) },
        new object[] { AnimatorCondition.Less("speed", 0.5f), (Action<Animator>)(a => a.SetFloat("speed", 0.4f)), (Action<Animator>)(a => a.SetFloat("speed", 0.5f)) },
        new object[] { AnimatorCondition.Greater("step", 2), (Action<Animator>)(a => a.SetInteger("step", 3)), (Action<Animator>)(a => a.SetInteger("step", 2)) },
        new object[] { AnimatorCondition.Equal("step", 2), (Action<Animator>)(a => a.SetInteger("step", 2)), (Action<Animator>)(a => a.SetInteger("step", 3)) },
        new object[] { AnimatorCondition.NotEqual("step", 2), (Action<Animator>)(a => a.SetInteger("step", 1)), (Action<Animator>)(a => a.SetInteger("step", 2)) },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Parameter_conditions_gate_transitions(AnimatorCondition condition, Action<Animator> satisfy, Action<Animator> fail)
    {
        var c = new AnimatorController();
        c.AddState("A");
        c.AddState("B");
        c.FindState("A")!.AddTransition("B").When(condition);
        var animator = Make(c);

        // The failing value comes first, since once the animator is in B there is no transition
        // back to A.
        fail(animator);
        host.Step(2);
        Assert.True(animator.IsInState("A"));
        satisfy(animator);
        host.Step();
        Assert.True(animator.IsInState("B"));
    }

    /// <summary>
    /// Unlike a trigger, the bool stays true, so the condition holds on all five frames. Entering
    /// Done once shows that the transition is passed over while its target is already the current
    /// state.
    /// </summary>
    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_do_not_restart_their_target()
    {
        var c = Scissors();
        c.AddAnyStateTransition("Done").When(AnimatorCondition.If("finish"));
        var animator = Make(c);
        int entered = 0;
        animator.stateEntered += name => { if (name == "Done") entered++; };
        animator.SetBool("finish", true);
        host.Step(5);
        Assert.True(animator.IsInState("Done"));
        Assert.Equal(1, entered);
    }

    [Fact]
    public void States_pose_the_transform_and_report_completion()
    {
        var c = new AnimatorController();
        var lift = c.AddState("Lift", 1f).AnimateLocalPosition(Vector3.Zero, new Vector3(0, 2, 0));
        int completed = 0;
        lift.onComplete = _ => completed++;
        var animator = Make(c);

        // Halfway through the lift Y is near 1, checked to one decimal because whole frames may
        // not land exactly on 0.5 s. After 1.5 s the state has run out, so it must hold Y at 2 and
        // must not report completion again.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, animator.transform.localPosition.Y, 1);
        host.StepSeconds(1f);
        Assert.Equal(2f, animator.transform.localPosition.Y, 4);
        Assert.Equal(1, completed);
        Assert.True(animator.normalizedTime >= 1f);
    }

    /// <summary>
    /// A trigger set while the animator is disabled is kept, not dropped, and takes effect on the
    /// first step after enabling.
    /// </summary>
    [Fact]
    public void A_disabled_animator_holds_its_state()
    {
        var animator = Make(Scissors());
        animator.enabled = false;
        animator.SetTrigger("cut");
        host.Step(3);
        Assert.True(animator.IsInState("Idle"));
        animator.enabled = true;
        host.Step();
        Assert.True(animator.IsInState("Cut"));
    }

    [Fact]
    public void Playing_an_unknown_state_keeps_the_current_one_and_warns()
    {
        var animator = Make(Scissors());
        animator.Play("Nope");
        Assert.True(animator.IsInState("Idle"));
        Assert.True(host.Log.Contains("Nope", LogLevel.Warning));
    }

    /// <summary>
    /// Both callbacks append to one list, so the comparison fixes their order as well as their
    /// number.
    /// </summary>
    [Fact]
    public void Enter_and_exit_callbacks_run_in_order()
    {
        var calls = new List<string>();
        var c = Scissors();
        c.FindState("Idle")!.onExit = _ => calls.Add("exit Idle");
        c.FindState("Cut")!.onEnter = _ => calls.Add("enter Cut");
        var animator = Make(c);
        animator.SetTrigger("cut");
        host.Step();
        Assert.Equal(new[] { "exit Idle", "enter Cut" }, calls);
    }
}
