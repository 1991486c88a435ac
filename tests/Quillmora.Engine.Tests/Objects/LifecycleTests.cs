/*
 * Checks the lifecycle callbacks in ordinary use: their order within a frame, waking and sleeping
 * with a parent, a callback name that has an overload, and time scale zero. Recorder logs to a
 * static list that outlives a single test, so the tests that use it clear it first and again
 * between the stages they compare.
 */
namespace Quillmora.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        private void Add(string what) => Calls.Add($"{Id}:{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void FixedUpdate() => Add("FixedUpdate");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        Recorder.Calls.Clear();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Id = "a";
        // The id is still empty because both callbacks ran inside AddComponent, before the line
        // that sets it.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // A frame of 0.02 seconds brings exactly one FixedUpdate, between Start and Update.
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        EngineObject.Destroy(obj);
        Assert.False(obj == null);
        // A frame of length 0 has no FixedUpdate but still runs Update and LateUpdate; the queued
        // destruction follows them.
        host.Step(1, 0f);
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Recorder.Calls);
        Assert.True(obj == null);
        Assert.True(r == null);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_sleep_when_deactivated()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        host.Step();
        Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("c:", StringComparison.Ordinal));
        parent.SetActive(true);
        host.Step(1, 0f);
        // The id was set while the component slept, so even Awake is logged with it, unlike in the
        // test above.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, Recorder.Calls.Where(c => c.StartsWith("c:", StringComparison.Ordinal)));
        Recorder.Calls.Clear();
        parent.SetActive(false);
        // No frame is stepped here: OnDisable runs inside SetActive.
        Assert.Equal(new[] { "c:OnDisable" }, Recorder.Calls);
    }

    private sealed class WithOverload : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
        /// <summary>
        /// The cast drops fractions, so a call with a short frame time would add 0 and leave the
        /// count below 2.
        /// </summary>
        public void Update(float seconds) => Updates += (int)seconds;
    }

    [Fact]
    public void A_component_with_an_overload_of_a_callback_name_still_gets_its_callback()
    {
        var c = new SceneObject("o").AddComponent<WithOverload>();
        host.Step(2);
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time()
    {
        GameTime.timeScale = 0f;
        host.Step(10);
        Assert.Equal(0f, GameTime.time);
        // Ten default frames add up to more than 0.16 unscaled seconds while game time stays at 0.
        Assert.True(GameTime.unscaledTime > 0.16f);
    }
}
