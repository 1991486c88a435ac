/*
 * Checks scene loading, both immediate and asynchronous: the order of events, which objects
 * survive, and which scene objects belong to afterwards. The constructor registers builders for
 * scenes A and B and subscribes to the scene events, and these write to one log together with the
 * Start and OnDestroy hooks of Noisy. Comparing that log gives the order of unloading, activation
 * and notification. LoadScene finishes before it returns, while an asynchronous load moves on only
 * as the host steps.
 */
namespace Quillmora.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public SceneLoadingTests()
    {
        // Log is set after AddComponent returns, which is early enough because Start waits for the
        // next step.
        host.Scenes.Register("A", _ => new SceneObject("a-root").AddComponent<Noisy>().Log = log);
        host.Scenes.Register("B", _ => new SceneObject("b-root").AddComponent<Noisy>().Log = log);
        host.Scenes.sceneLoaded += (s, m) => log.Add($"loaded {s.name} {m}");
        host.Scenes.activeSceneChanged += (a, b) => log.Add($"active {a.name}->{b.name}");
    }

    public void Dispose() => host.Dispose();

    private sealed class Noisy : Component
    {
        public List<string>? Log;
        protected override void Start() => Log?.Add($"start {gameObject.name}");
        protected override void OnDestroy() => Log?.Add($"destroy {gameObject.name}");
    }

    private sealed class MakesAnObjectOnTheWayOut : Component
    {
        /// <summary>
        /// Static, so the test can still reach the object after the scene and the component that
        /// made it are gone.
        /// </summary>
        public static SceneObject? Made;
        protected override void OnDestroy() => Made = new SceneObject("made on the way out");
    }

    [Fact]
    public void A_replacing_load_unloads_the_old_scene_then_changes_the_active_scene_then_tells_of_the_load()
    {
        host.Scenes.LoadScene("A");
        log.Clear();
        host.Scenes.LoadScene("B");
        // These entries exist before any step is taken. Start of the new root comes only with the
        // step below.
        Assert.Equal(new[] { "destroy a-root", "active A->B", "loaded B Single" }, log);
        host.Step();
        Assert.Equal("start b-root", log[^1]);
    }

    [Fact]
    public void An_added_scene_is_told_of_without_a_change_of_active_scene()
    {
        host.Scenes.LoadScene("A");
        log.Clear();
        var b = host.Scenes.LoadScene("B", LoadSceneMode.Additive);
        // The single entry also shows that nothing of A was destroyed and that the active scene
        // did not change.
        Assert.Equal(new[] { "loaded B Additive" }, log);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Equal("b-root", b.RootObjects[0].name);
        Assert.NotNull(SceneObject.Find("a-root"));
    }

    [Fact]
    public void A_replacing_load_keeps_objects_marked_to_survive_and_their_children()
    {
        host.Scenes.LoadScene("A");
        var keeper = new SceneObject("keeper");
        var kid = new SceneObject("kid");
        kid.transform.SetParent(keeper.transform, false);
        // Marking a child keeps its whole root.
        kid.DontDestroyOnLoad();
        host.Scenes.LoadScene("B");
        // Scene objects convert to bool, giving true only while they are not destroyed.
        Assert.True(keeper);
        Assert.True(kid);
        Assert.True(keeper.Scene.IsPersistentScene);
        Assert.Null(SceneObject.Find("a-root"));
        // Let go of its parent, the child stays in the scene that survives.
        kid.transform.SetParent(null);
        Assert.Same(keeper.Scene, kid.Scene);
        host.Scenes.LoadScene("A");
        Assert.True(kid);
        Assert.NotNull(SceneObject.Find("kid"));
    }

    /// <summary>
    /// Lid hangs two levels below the surviving object and came from scene A, which the load of B
    /// unloads. Once let go, it must belong to a scene that is still loaded and be listed among its
    /// roots, or Find could not reach it.
    /// </summary>
    [Fact]
    public void A_child_moved_under_a_surviving_object_and_let_go_later_is_still_in_a_loaded_scene()
    {
        host.Scenes.LoadScene("A");
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var box = new SceneObject("box");
        var lid = new SceneObject("lid");
        lid.transform.SetParent(box.transform, false);
        box.transform.SetParent(keeper.transform, false);
        host.Scenes.LoadScene("B");
        Assert.True(lid);
        lid.transform.SetParent(null);
        Assert.True(lid.Scene.isLoaded);
        Assert.Same(lid, SceneObject.Find("lid"));
        Assert.Contains(lid, lid.Scene.RootObjects);
    }

    [Fact]
    public void Objects_made_by_destroy_hooks_during_a_replacing_load_go_with_the_old_scene()
    {
        host.Scenes.Register("C", _ => new SceneObject("c-root").AddComponent<MakesAnObjectOnTheWayOut>());
        host.Scenes.LoadScene("C");
        host.Scenes.LoadScene("A");
        // The cast to object compares the plain reference, proving that the hook ran. The next
        // line uses the engine's own comparison, under which a destroyed object equals null.
        Assert.NotNull((object?)MakesAnObjectOnTheWayOut.Made);
        Assert.True(MakesAnObjectOnTheWayOut.Made == null);
        Assert.All(host.Scenes.LoadedScenes, s => Assert.True(s.isLoaded));
        Assert.Equal(new[] { "a-root" }, SceneManager.GetActiveScene().RootObjects.Select(o => o.name));
    }

    [Fact]
    public void An_asynchronous_load_climbs_to_ninety_percent_and_waits_there_until_allowed()
    {
        var op = SceneManager.LoadSceneAsync("A");
        // Set before the first step, so the load is held from the beginning.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { host.Step(); seen.Add(op.progress); }
        // Progress gains 0.3 a step and stops at 0.9 from the third step on. Rounding removes the
        // error of the float additions.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.False(op.isDone);
        // The scene's builder has not run while the load is held.
        Assert.Null(SceneObject.Find("a-root"));
        bool completed = false;
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        // One step after being allowed, the load completes, calls its handlers and makes the scene
        // active.
        host.Step();
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Asynchronous_loads_run_one_after_another_in_the_order_asked()
    {
        var first = SceneManager.LoadSceneAsync("A");
        first.allowSceneActivation = false;
        var second = SceneManager.LoadSceneAsync("B");
        host.Step(10);
        // The held load holds the one behind it.
        Assert.Equal(0f, second.progress);
        Assert.False(second.isDone);
        first.allowSceneActivation = true;
        host.Step();
        Assert.True(first.isDone);
        // The second load must not activate in the step that finishes the first, or B would
        // already be active here.
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        host.StepUntil(() => second.isDone, 10);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        // The start entries are filtered out, because the order of loading and unloading is what
        // matters here.
        Assert.Equal(new[] { "active Untitled->A", "loaded A Single", "destroy a-root", "active A->B", "loaded B Single" },
            log.Where(l => !l.StartsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_once()
    {
        // The exception comes from the call itself, not from a later step.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
    }

    [Fact]
    public void A_completion_handler_added_after_the_load_finished_runs_at_once()
    {
        var op = SceneManager.LoadSceneAsync("A");
        int early = 0, late = 0;
        op.completed += _ => early++;
        host.StepUntil(() => op.isDone, 10);
        op.completed += _ => late++;
        // The extra steps would reveal an early handler called again or a late one called twice.
        host.Step(2);
        Assert.Equal(1, early);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Disposing_a_second_host_hands_the_thread_back_to_the_first()
    {
        var second = new HeadlessHost();
        Assert.Same(second, EngineHost.Current);
        second.Dispose();
        Assert.Same(host, EngineHost.Current);
        // Making an object needs a current host with an active scene, so this fails if the thread
        // was left on the disposed one.
        Assert.NotNull(new SceneObject("still here").Scene);
    }

    [Fact]
    public void Parenting_under_a_destroyed_object_puts_the_object_at_the_top_level()
    {
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        var obj = new SceneObject("obj");
        obj.transform.position = new Vector3(1, 2, 3);
        obj.transform.SetParent(gone.transform);
        // A destroyed parent counts as none: the object becomes a root of the active scene and
        // keeps its world position.
        Assert.Null(obj.transform.parent);
        Assert.Contains(obj, SceneManager.GetActiveScene().RootObjects);
        Assert.Same(obj, SceneObject.Find("obj"));
        Assert.Equal(new Vector3(1, 2, 3), obj.transform.position);
    }

    [Fact]
    public void A_failing_builder_of_an_added_scene_leaves_the_active_scene_as_it_was()
    {
        host.Scenes.Register("Broken", _ => throw new InvalidOperationException("broken builder"));
        host.Scenes.LoadScene("A");
        Assert.Throws<InvalidOperationException>(() => host.Scenes.LoadScene("Broken", LoadSceneMode.Additive));
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        // New objects must also go to A again, not to the scene whose builder threw.
        Assert.Equal("A", new SceneObject("later").Scene.name);
    }
}
