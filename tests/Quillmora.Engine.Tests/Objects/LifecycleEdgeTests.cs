/*
 * Checks that callbacks keep their order and are not repeated when a callback itself toggles,
 * destroys or adds objects. Probe writes "id:callback" to the shared calls list and then runs an
 * optional hook, so a test wires a hook, triggers it and compares the list. Add fills in a probe
 * after AddComponent has returned; Wired takes its hooks from static fields in its constructor,
 * which is early enough for Awake on an active object.
 */
namespace Quillmora.Engine.Tests.Objects;

/// <summary>Callbacks that change the very state the engine is in the middle of changing.</summary>
public sealed class LifecycleEdgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private class Probe : Component
    {
        public List<string> Calls = null!;
        public string Id = "";
        public Action<Probe>? OnAwake, OnEnabled, OnDestroyed, OnUpdate;
        /// <summary>
        /// On an active object Awake and OnEnable run inside AddComponent, before Add has set
        /// Calls. The null check drops those entries, so lists for such probes hold only later
        /// callbacks.
        /// </summary>
        private void Add(string what) => Calls?.Add($"{Id}:{what}");
        protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() { Add("OnEnable"); OnEnabled?.Invoke(this); }
        protected override void Start() => Add("Start");
        protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() { Add("OnDestroy"); OnDestroyed?.Invoke(this); }
    }

    /// <summary>
    /// A type of its own, so that GetComponent&lt;Second&gt; does not match a plain Probe on the
    /// same object.
    /// </summary>
    private sealed class Second : Probe { }

    // Components get their hooks wired before they are added: a template of the field values the
    // engine sees when Awake runs.
    private static Action<Probe>? pendingAwake, pendingEnable;

    private sealed class Wired : Probe
    {
        public static List<string>? Log;
        /// <summary>
        /// These statics are read during construction, so a test must set them before AddComponent.
        /// The tests clear pendingAwake right afterwards to keep the hook from leaking into the
        /// next Wired.
        /// </summary>
        public Wired() { Calls = Log!; OnAwake = pendingAwake; OnEnabled = pendingEnable; Id = "w"; }
    }

    /// <summary>
    /// Hooks set on the returned probe miss Awake and OnEnable if the object was active; on an
    /// inactive object they are in time for both.
    /// </summary>
    private T Add<T>(SceneObject obj, string id) where T : Probe, new()
    {
        var p = obj.AddComponent<T>();
        p.Calls = calls;
        p.Id = id;
        return p;
    }

    [Fact]
    public void Deactivating_the_object_in_OnEnable_stops_the_rest_of_the_activation()
    {
        var parent = new SceneObject("p");
        // Inactive from the start, so Awake waits and the probes get their list, id and hook
        // before their first callback.
        parent.SetActive(false);
        var first = Add<Probe>(parent, "a");
        var second = Add<Second>(parent, "b");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        Add<Probe>(child, "c");
        first.OnEnabled = p => p.gameObject.SetActive(false);

        parent.SetActive(true);

        // The second component and the child never saw an active object: no Awake for them.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable" }, calls);
        Assert.False(parent.activeSelf);
        host.Step();
        // Still three entries after a whole frame, so no Start or Update was left pending for the
        // probes.
        Assert.Equal(3, calls.Count);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    public void Toggling_off_and_on_inside_Awake_enables_once_after_Awake(string what)
    {
        Wired.Log = calls;
        pendingAwake = p =>
        {
            // Both branches end switched on, so the component must be enabled, but only once Awake
            // has returned. OnEnable therefore follows "w:Awake ends", and the brief switch-off
            // leaves no OnDisable.
            if (what == "component") { p.enabled = false; p.enabled = true; }
            else { p.gameObject.SetActive(false); p.gameObject.SetActive(true); }
            calls.Add("w:Awake ends");
        };
        pendingEnable = null;
        new SceneObject("o").AddComponent<Wired>();
        pendingAwake = null;
        Assert.Equal(new[] { "w:Awake", "w:Awake ends", "w:OnEnable" }, calls);
    }

    [Fact]
    public void Switching_itself_off_in_Awake_leaves_the_component_asleep_until_switched_on()
    {
        Wired.Log = calls;
        pendingAwake = p => p.enabled = false;
        var w = new SceneObject("o").AddComponent<Wired>();
        pendingAwake = null;
        host.Step();
        Assert.Equal(new[] { "w:Awake" }, calls);
        w.enabled = true;
        host.Step();
        // Awake is not repeated. Switching on brings OnEnable, and the next frame brings Start and
        // the first Update.
        Assert.Equal(new[] { "w:Awake", "w:OnEnable", "w:Start", "w:Update" }, calls);
    }

    [Fact]
    public void A_component_added_in_OnDestroy_comes_back_destroyed_and_never_wakes()
    {
        var obj = new SceneObject("o");
        var probe = Add<Probe>(obj, "a");
        Second? added = null;
        probe.OnDestroyed = p => added = p.gameObject.AddComponent<Second>();
        EngineObject.DestroyImmediate(obj);
        // The cast to object compares the bare reference: AddComponent did return an instance,
        // although the overloaded == on the next line already counts it as destroyed.
        Assert.NotNull((object?)added);
        Assert.True(added == null);
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, calls);
        Assert.True(host.Log.Contains("being destroyed", LogLevel.Warning));
        host.Step();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_child_that_destroys_its_siblings_at_once_while_the_parent_goes_is_harmless()
    {
        var parent = new SceneObject("p");
        var kids = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var kid = new SceneObject("k" + i);
            kid.transform.SetParent(parent.transform, false);
            Add<Probe>(kid, "k" + i);
            kids.Add(kid);
        }
        // The last child goes first; on its way it takes both of its siblings with it.
        kids[2].GetComponent<Probe>()!.OnDestroyed = _ => { EngineObject.DestroyImmediate(kids[1]); EngineObject.DestroyImmediate(kids[0]); };
        EngineObject.DestroyImmediate(parent);
        Assert.All(kids, k => Assert.True(k == null));
        // Three entries for three children: the two that the hook destroyed are not destroyed
        // again when the parent's own teardown gets to them.
        Assert.Equal(3, calls.Count(c => c.EndsWith(":OnDestroy", StringComparison.Ordinal)));
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void Destroying_the_parent_from_a_child_hook_does_not_destroy_anything_twice()
    {
        var parent = new SceneObject("p");
        Add<Probe>(parent, "p");
        var kid = new SceneObject("k");
        kid.transform.SetParent(parent.transform, false);
        // By the time this hook runs, the parent is already being destroyed, so the second request
        // must do nothing. Children go before their parent, which puts both k entries ahead of the
        // p entries.
        Add<Probe>(kid, "k").OnDestroyed = _ => EngineObject.DestroyImmediate(parent);
        EngineObject.DestroyImmediate(parent);
        Assert.Equal(new[] { "k:OnDisable", "k:OnDestroy", "p:OnDisable", "p:OnDestroy" }, calls);
    }

    [Fact]
    public void A_component_added_during_Update_starts_next_frame_before_its_first_Update()
    {
        var obj = new SceneObject("o");
        var first = Add<Probe>(obj, "a");
        first.OnUpdate = p =>
        {
            // The check limits this to one added component; without it each Update of "a" would
            // add another.
            if (p.gameObject.GetComponent<Second>() == null) Add<Second>(p.gameObject, "b");
        };
        host.Step();
        // (Hooks are wired after AddComponent returns, so only what follows Awake and OnEnable shows.)
        Assert.Equal(new[] { "a:Start", "a:Update" }, calls);
        calls.Clear();
        host.Step();
        // Pending Starts run before the frame's Updates, so "b:Start" comes even before
        // "a:Update", although "a" is the older component.
        Assert.Equal(new[] { "b:Start", "a:Update", "b:Update" }, calls);
    }

    [Fact]
    public void An_object_destroyed_in_Awake_at_once_gets_no_enable_or_start()
    {
        Wired.Log = calls;
        pendingAwake = p => EngineObject.DestroyImmediate(p.gameObject);
        var obj = new SceneObject("o");
        var w = obj.AddComponent<Wired>();
        pendingAwake = null;
        host.Step();
        // OnDisable is missing because the component was never enabled; OnDestroy still runs
        // because Awake did.
        Assert.Equal(new[] { "w:Awake", "w:OnDestroy" }, calls);
        Assert.True(w == null);
        Assert.True(obj == null);
    }

    [Fact]
    public void Deactivating_its_own_object_in_Awake_holds_OnEnable_and_Start_until_reactivated()
    {
        Wired.Log = calls;
        pendingAwake = p => p.gameObject.SetActive(false);
        var w = new SceneObject("o").AddComponent<Wired>();
        pendingAwake = null;
        // Two frames, so that a Start merely put off by one frame would show up too.
        host.Step(2);
        Assert.Equal(new[] { "w:Awake" }, calls);
        w.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "w:Awake", "w:OnEnable", "w:Start", "w:Update" }, calls);
    }

    [Fact]
    public void A_child_that_destroys_its_parent_in_Update_stops_the_family_updating_that_frame()
    {
        var parent = new SceneObject("p");
        var first = new SceneObject("first");
        first.transform.SetParent(parent.transform, false);
        var second = new SceneObject("second");
        second.transform.SetParent(parent.transform, false);
        Add<Probe>(first, "first").OnUpdate = _ => EngineObject.DestroyImmediate(parent);
        Add<Probe>(second, "second");
        var bystander = Add<Probe>(new SceneObject("b"), "b");
        host.Step();
        // The three Starts come first. Then the Update of "first" destroys the parent, whose
        // children go last to first, so "second" is torn down before the probe whose Update is
        // still running. "second" loses its Update, while "b", outside the family, still gets its
        // own.
        Assert.Equal(new[] { "first:Start", "second:Start", "b:Start", "first:Update", "second:OnDisable", "second:OnDestroy", "first:OnDisable", "first:OnDestroy", "b:Update" }, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "b:Update" }, calls);
        Assert.True(bystander);
    }

    private sealed class ComesBack : Probe
    {
        public bool ViaComponent;
        /// <summary>
        /// The base call logs the OnDisable before the toggle. If the engine honoured the toggle
        /// during destruction, further OnEnable or OnDisable entries would turn up in the list.
        /// </summary>
        protected override void OnDisable()
        {
            base.OnDisable();
            if (ViaComponent) { enabled = false; enabled = true; }
            else { gameObject.SetActive(false); gameObject.SetActive(true); }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_back_on_from_a_destroy_time_OnDisable_wakes_nothing(bool viaComponent)
    {
        var obj = new SceneObject("o");
        var c = Add<ComesBack>(obj, "c");
        c.ViaComponent = viaComponent;
        host.Step();
        // Drops the entries from the first frame, so the comparison covers the destruction alone.
        calls.Clear();
        EngineObject.DestroyImmediate(obj);
        Assert.Equal(new[] { "c:OnDisable", "c:OnDestroy" }, calls);
        host.Step();
        Assert.Equal(2, calls.Count);
    }
}
