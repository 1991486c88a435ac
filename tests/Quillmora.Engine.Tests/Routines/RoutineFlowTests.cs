/*
 * Exercises how routines nest, wait on one another, stop and end with their owners, by stepping a
 * headless host and comparing what they logged. StartRoutine runs a body up to its first yield at
 * once, in frame 0, and host.Step then advances the frames that resume it. Most bodies write to
 * the shared log, often through At, which adds the frame number, so the assertions fix both the
 * order and the frame of each step. Owners must be made while the intended host is current.
 */
using System.Collections;

namespace Quillmora.Engine.Tests.Routines;

/// <summary>Routines inside routines, routines that stop themselves, and routines whose owner goes.</summary>
public sealed class RoutineFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    private Owner MakeOwner(string name = "o") => new SceneObject(name).AddComponent<Owner>();

    /// <summary>
    /// The frame is read when the entry is made, so "inner end@1" means the code ran during the
    /// first step after the start.
    /// </summary>
    private string At(string what) => $"{what}@{GameTime.frameCount}";

    private IEnumerator Inner()
    {
        log.Add(At("inner start"));
        yield return null;
        log.Add(At("inner end"));
    }

    private IEnumerator Outer()
    {
        log.Add(At("outer start"));
        yield return Inner();
        log.Add(At("outer after inner"));
    }

    /// <summary>
    /// Inner's first part runs inside the outer's first step, in frame 0. Its end in frame 1 lets
    /// the outer go on in that same frame, so nesting costs no extra frame.
    /// </summary>
    [Fact]
    public void A_nested_iterator_runs_at_once_and_the_outer_goes_on_when_it_ends()
    {
        MakeOwner().StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(new[] { "outer start@0", "inner start@0", "inner end@1", "outer after inner@1" }, log);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_once_it_ended()
    {
        var owner = MakeOwner();
        IEnumerator Slow() { yield return new WaitForSeconds(0.1f); log.Add(At("slow done")); }
        IEnumerator Waiter(Routine other) { yield return other; log.Add(At("waiter on")); }
        var slow = owner.StartRoutine(Slow());
        var waiter = owner.StartRoutine(Waiter(slow));
        // Twelve steps have to cover the 0.1 seconds of game time that Slow waits for, at the
        // host's default step length.
        host.Step(12);
        Assert.True(slow.IsDone && waiter.IsDone);
        Assert.Equal(2, log.Count);
        int doneAt = int.Parse(log[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        int onAt = int.Parse(log[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        // Whatever the running order, in the frame the other ends.
        Assert.Equal(doneAt, onAt);
    }

    [Fact]
    public void A_routine_waiting_on_one_whose_owner_went_is_released()
    {
        var doomed = MakeOwner("doomed");
        // The waiter needs an owner of its own, since a routine on the doomed object would end
        // with it and never log.
        var keeper = MakeOwner("keeper");
        IEnumerator Forever() { while (true) yield return null; }
        IEnumerator Waiter(Routine other) { yield return other; log.Add("released"); }
        var forever = doomed.StartRoutine(Forever());
        keeper.StartRoutine(Waiter(forever));
        host.Step(3);
        // Forever never finishes by itself, so nothing may be logged until its owner is destroyed.
        Assert.Empty(log);
        EngineObject.Destroy(doomed.gameObject);
        host.Step(3);
        Assert.True(forever.IsDone);
        Assert.Equal(new[] { "released" }, log);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_there()
    {
        var owner = MakeOwner();
        // Assigned only once StartRoutine returns, and by then the body has already run to its
        // first yield. The body may therefore read it only after that yield; earlier it would
        // still be null.
        Routine? self = null;
        IEnumerator Body()
        {
            log.Add("before");
            yield return null;
            // Stopping does not cut off the code that is running. An iterator can only be left at
            // a yield, so the next log line still runs and the one after the following yield does
            // not.
            owner.StopRoutine(self);
            log.Add("after stop, same step");
            yield return null;
            log.Add("never");
        }
        self = owner.StartRoutine(Body());
        host.Step(4);
        Assert.True(self.IsDone);
        Assert.Equal(new[] { "before", "after stop, same step" }, log);
        Assert.Equal(0, host.Routines.Count);
    }

    /// <summary>
    /// Deep runs as part of Top's routine, so stopping the owner's routines from within Deep must
    /// also keep Top from going on after its yield.
    /// </summary>
    [Fact]
    public void Stopping_all_routines_from_inside_a_nested_one_ends_the_whole_chain()
    {
        var owner = MakeOwner();
        IEnumerator Deep() { yield return null; owner.StopAllRoutines(); yield return null; log.Add("deep never"); }
        IEnumerator Top() { yield return Deep(); log.Add("top never"); }
        var r = owner.StartRoutine(Top());
        host.Step(4);
        Assert.True(r.IsDone);
        Assert.Empty(log);
    }

    /// <summary>
    /// Covers ending the owner directly, through its component and through its parent, with both
    /// the deferred Destroy and the immediate DestroyImmediate where an object is destroyed.
    /// </summary>
    public static TheoryData<string> Endings => new() { "destroy", "destroy at once", "deactivate parent", "destroy component", "destroy parent", "destroy parent at once" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_silently_with_its_owner(string how)
    {
        var parent = new SceneObject("parent");
        var owner = MakeOwner();
        owner.transform.SetParent(parent.transform);
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return new WaitForSecondsRealtime(0.01f); } }
        var r = owner.StartRoutine(Body());
        host.Step(3);
        switch (how)
        {
            case "destroy": EngineObject.Destroy(owner.gameObject); break;
            case "destroy at once": EngineObject.DestroyImmediate(owner.gameObject); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy component": EngineObject.Destroy(owner); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
            case "destroy parent at once": EngineObject.DestroyImmediate(parent); break;
        }
        // One step is allowed before the count is taken, so that a deferred Destroy has taken
        // effect. After that the count must stand still.
        host.Step();
        int at = ticks;
        host.Step(5);
        Assert.Equal(at, ticks);
        Assert.True(r.IsDone);
        if (how == "deactivate parent")
        {
            // Coming back does not bring an ended routine back.
            parent.SetActive(true);
            host.Step(3);
            Assert.Equal(at, ticks);
        }
    }

    /// <summary>
    /// The first five steps are frames 1 to 5, so opening before the next step releases the wait in
    /// frame 6. Frames 7 and 8 pass while busy, and clearing it releases the second wait in frame
    /// 9.
    /// </summary>
    [Fact]
    public void Conditions_are_checked_every_frame_and_release_in_the_frame_they_turn()
    {
        var owner = MakeOwner();
        bool open = false, busy = true;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => open);
            log.Add(At("open"));
            yield return new WaitWhile(() => busy);
            log.Add(At("free"));
        }
        owner.StartRoutine(Body());
        host.Step(5);
        Assert.Empty(log);
        open = true;
        host.Step();
        Assert.Equal(new[] { "open@6" }, log);
        host.Step(2);
        busy = false;
        host.Step();
        Assert.Equal(new[] { "open@6", "free@9" }, log);
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the first step, because LateUpdate uses it without a null check.
        /// </summary>
        public List<string> Log = null!;
        protected override void LateUpdate() => Log.Add($"late@{GameTime.frameCount}");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_updates_of_the_same_frame()
    {
        var owner = MakeOwner();
        owner.AddComponent<Recorder>().Log = log;
        IEnumerator Body()
        {
            yield return null;
            log.Add(At("after updates"));
            yield return WaitForEndOfFrame.Instance;
            log.Add(At("end of frame"));
            // This wait begins during the end of frame 1, and must not be released by that same
            // pass. It resumes at the end of frame 2, after "late@2".
            yield return WaitForEndOfFrame.Instance;
            log.Add(At("next end of frame"));
        }
        owner.StartRoutine(Body());
        host.Step(2);
        Assert.Equal(new[] { "after updates@1", "late@1", "end of frame@1", "late@2", "next end of frame@2" }, log);
    }

    [Fact]
    public void A_failing_routine_is_reported_and_ended_without_stopping_the_others()
    {
        // This host becomes the current one when created, so the owner below belongs to it. With
        // rethrowing off, the exception goes to the log instead of out of Step.
        using var lenient = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = false });
        var owner = new SceneObject("o").AddComponent<Owner>();
        int ticks = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken routine"); }
        IEnumerator Good() { while (true) { ticks++; yield return null; } }
        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        lenient.Step(3);
        Assert.True(bad.IsDone);
        // One tick comes from the start itself and one from each of the three steps, which shows
        // the failure in frame 1 did not hold up the other routine.
        Assert.Equal(4, ticks);
        Assert.True(lenient.Log.Contains("broken routine", LogLevel.Exception));
        // Gives the thread back to the class's own host before the lenient one is disposed on
        // leaving the method.
        host.MakeCurrent();
    }

    /// <summary>
    /// Starts a routine from OnDestroy, when the owner is already on its way out. "ran" would show
    /// that even the first part of the body was executed.
    /// </summary>
    private sealed class StartsOnTheWayOut : Component
    {
        public List<string> Log = null!;
        protected override void OnDestroy() => StartRoutine(Body());
        private IEnumerator Body()
        {
            Log.Add("ran");
            yield return null;
            Log.Add("resumed");
        }
    }

    /// <summary>
    /// True destroys the whole object, false only the component. Either way the start is refused
    /// with a warning, and no routine stays registered with the host.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_started_by_a_destroy_hook_does_not_run(bool wholeObject)
    {
        var c = new SceneObject("o").AddComponent<StartsOnTheWayOut>();
        c.Log = log;
        if (wholeObject) EngineObject.DestroyImmediate(c.gameObject);
        else EngineObject.DestroyImmediate(c);
        host.Step(2);
        Assert.Empty(log);
        Assert.True(host.Log.Contains("being destroyed", LogLevel.Warning));
        Assert.Equal(0, host.Routines.Count);
    }

    /// <summary>
    /// Inner yields twice, so it ends in frame 2. Outer must resume early enough in that frame for
    /// its end-of-frame wait to be met in frame 2 as well, not in frame 3.
    /// </summary>
    [Fact]
    public void A_routine_waiting_on_one_it_started_goes_on_in_the_frame_that_one_ends()
    {
        var owner = MakeOwner();
        IEnumerator Inner() { log.Add(At("inner")); yield return null; yield return null; log.Add(At("inner done")); }
        IEnumerator Outer()
        {
            log.Add(At("outer"));
            yield return owner.StartRoutine(Inner());
            log.Add(At("outer on"));
            yield return WaitForEndOfFrame.Instance;
            log.Add(At("outer end of frame"));
        }
        owner.StartRoutine(Outer());
        host.Step(4);
        Assert.Equal(new[] { "outer@0", "inner@0", "inner done@2", "outer on@2", "outer end of frame@2" }, log);
    }

    /// <summary>
    /// Here each level is a routine of its own, not a nested iterator. The end of Leaf in frame 1
    /// must release Middle and then Top within that frame, where one level per frame would give 1,
    /// 2 and 3.
    /// </summary>
    [Fact]
    public void Chains_of_started_routines_unwind_in_one_frame()
    {
        var owner = MakeOwner();
        IEnumerator Leaf() { yield return null; log.Add(At("leaf")); }
        IEnumerator Middle() { yield return owner.StartRoutine(Leaf()); log.Add(At("middle")); }
        IEnumerator Top() { yield return owner.StartRoutine(Middle()); log.Add(At("top")); }
        owner.StartRoutine(Top());
        host.Step(3);
        Assert.Equal(new[] { "leaf@1", "middle@1", "top@1" }, log);
        Assert.Equal(0, host.Routines.Count);
    }
}
