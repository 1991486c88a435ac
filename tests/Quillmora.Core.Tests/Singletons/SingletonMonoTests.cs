/*
 * Checks how SingletonMono<T> finds, creates, initialises and loses its one instance, using small
 * nested managers on a HeadlessHost. xUnit makes a new object of this class for each test, so the
 * host is fresh before the test body and disposed after it. CountingManager records its Init runs,
 * PlainManager keeps the inherited behaviour and ExemptManager replaces the destruction hook. The
 * look-up state is tied to the current host, so a test that opens a second host must make the
 * first one current again.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Singletons;

public sealed class SingletonMonoTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class CountingManager : SingletonMono<CountingManager>
    {
        public int inits;
        public CountingManager? seenInInit;

        public override void Init()
        {
            inits++;
            // Reading Ins inside Init must already give this instance, so the look-up has to store
            // it before it calls Init.
            seenInInit = Ins;
        }
    }

    public sealed class PlainManager : SingletonMono<PlainManager> { }

    /// <summary>Like the game manager: destroying it must not block later look-ups.</summary>
    public sealed class ExemptManager : SingletonMono<ExemptManager>
    {
        protected override void OnDestroy() { }
    }

    /// <summary>
    /// The double space is part of the expected text.
    /// </summary>
    private const string DuplicateError = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    /// <summary>
    /// FullName of a nested type holds the namespace and the outer class joined by a plus sign, as
    /// in "Quillmora.Core.Tests.Singletons.SingletonMonoTests+PlainManager".
    /// </summary>
    private static string DestroyedWarning<T>() => "[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void First_access_creates_a_named_persistent_object_and_initialises_it_once()
    {
        var first = CountingManager.Ins!;
        var again = CountingManager.Ins;
        Assert.Same(first, again);
        Assert.Equal("(singleton) " + typeof(CountingManager).FullName, first.gameObject.name);
        Assert.EndsWith("CountingManager", first.gameObject.name);
        Assert.True(first.gameObject.SurvivesSceneLoads);
        Assert.Equal(1, first.inits);
        Assert.Same(first, first.seenInInit);
    }

    [Fact]
    public void An_instance_placed_in_the_scene_is_found_initialised_and_made_persistent()
    {
        var placed = new SceneObject("Placed").AddComponent<CountingManager>();
        // The first read of Ins adopts the placed component: it runs Init and makes the object
        // persistent, but leaves its name alone.
        Assert.Same(placed, CountingManager.Ins);
        Assert.Equal("Placed", placed.gameObject.name);
        Assert.Equal(1, placed.inits);
        Assert.True(placed.gameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void Existing_makes_none_but_answers_the_placed_instance_as_Ins_does()
    {
        Assert.Null(CountingManager.Existing);
        // Shows that the look-up through Existing had no side effect.
        Assert.Empty(SceneObject.FindObjectsOfType<CountingManager>());
        var placed = new SceneObject("Placed").AddComponent<CountingManager>();
        Assert.Same(placed, CountingManager.Existing);
        Assert.Same(placed, CountingManager.Ins);
        Assert.Equal(1, placed.inits);
    }

    [Fact]
    public void Inactive_instances_are_not_found_and_a_new_one_is_made()
    {
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<PlainManager>();
        // The look-up passes over inactive objects, so Ins puts a second PlainManager on an object
        // of its own.
        hidden.SetActive(false);
        var ins = PlainManager.Ins!;
        Assert.NotSame(hidden, ins.gameObject);
    }

    [Fact]
    public void Two_instances_in_the_scenes_log_the_error_and_answer_the_first_without_init()
    {
        var a = new SceneObject("A").AddComponent<CountingManager>();
        new SceneObject("B").AddComponent<CountingManager>();
        Assert.Same(a, CountingManager.Ins);
        Assert.True(host.Log.Contains(DuplicateError, LogLevel.Error));
        // With duplicates the first instance is answered, but set-up is skipped: no Init and no
        // persistence.
        Assert.Equal(0, a.inits);
        Assert.False(a.gameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void After_destruction_every_access_warns_and_answers_null_without_creating()
    {
        var ins = PlainManager.Ins!;
        EngineObject.Destroy(ins.gameObject);
        // Destroy takes effect only as the frame runs, so a step must come before the look-ups;
        // DestroyImmediate in the other tests needs none.
        host.Step();
        Assert.Null(PlainManager.Ins);
        Assert.Null(PlainManager.Ins);
        // Two reads give two warnings, as the message is logged per access and not once.
        Assert.Equal(2, host.Log.Count(DestroyedWarning<PlainManager>()));
        Assert.Empty(SceneObject.FindObjectsOfType<PlainManager>());
        Assert.True(PlainManager.applicationIsQuitting);
    }

    [Fact]
    public void A_manager_that_replaces_the_destruction_hook_is_found_again()
    {
        var first = ExemptManager.Ins!;
        EngineObject.DestroyImmediate(first.gameObject);
        var second = ExemptManager.Ins;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_class_state_belongs_to_the_host()
    {
        var ins = PlainManager.Ins!;
        EngineObject.DestroyImmediate(ins.gameObject);
        Assert.Null(PlainManager.Ins);
        // Building a host makes it the current one, so the destroyed mark left on the first host
        // does not apply here.
        using (var fresh = new HeadlessHost())
        {
            Assert.NotNull(PlainManager.Ins);
        }
        // The first host has to be made current by hand, and its destroyed mark is still in place.
        host.MakeCurrent();
        Assert.Null(PlainManager.Ins);
    }

    [Fact]
    public void The_manager_survives_a_scene_load()
    {
        host.Scenes.Register("Next", _ => new SceneObject("Other"));
        var ins = PlainManager.Ins!;
        host.Scenes.LoadScene("Next");
        Assert.Same(ins, PlainManager.Ins);
        Assert.True(EngineObject.IsAlive(ins));
    }

    [Fact]
    public void DontDestroy_keeps_its_object_across_scene_loads()
    {
        host.Scenes.Register("Next", _ => { });
        var kept = new SceneObject("Kept");
        kept.AddComponent<DontDestroy>();
        // The control object: its loss proves that the load really clears ordinary objects.
        var lost = new SceneObject("Lost");
        host.Scenes.LoadScene("Next");
        Assert.True(EngineObject.IsAlive(kept));
        Assert.False(EngineObject.IsAlive(lost));
    }
}
