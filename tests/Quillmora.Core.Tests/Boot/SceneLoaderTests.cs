/*
 * Follows SceneLoader from the call to LoadScene, through its delay and progress reports, to the
 * new scene and its own removal. MakeLoader builds a loader for the registered "Game" scene, and
 * tests step one frame before calling it so that its start has passed. The log list is shared with
 * the scene's build function, so its entries show the order of scene, view and callback. Many
 * tests finish by stepping until the loader is no longer alive, which happens after the callbacks.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Boot;

public sealed class SceneLoaderTests : IDisposable
{
    private const float Frame = BootTestScene.Frame;
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public SceneLoaderTests() => BootTestScene.RegisterGame(host, log);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is active from the beginning, unlike the one from BootTestScene. The fields can
    /// still be set after AddComponent because loadOnStart is acted on in the first frame, not when
    /// the component is added.
    /// </summary>
    private SceneLoader MakeLoader(float delay, bool loadOnStart = false)
    {
        var obj = new SceneObject("Loader");
        var loader = obj.AddComponent<SceneLoader>();
        loader.sceneName = "Game";
        loader.delay = delay;
        loader.loadOnStart = loadOnStart;
        return loader;
    }

    /// <summary>
    /// The fraction is rounded, not cut: 0.999 gives 99.9 and shows as 100%. One digit is padded
    /// with a zero, so 0.05 shows as 05%.
    /// </summary>
    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.05f, "05%")]
    [InlineData(0.9f, "90%")]
    [InlineData(0.999f, "100%")]
    [InlineData(1f, "100%")]
    [InlineData(0.333f, "33%")]
    public void Progress_shows_as_a_whole_percentage_of_at_least_two_digits(float progress, string expected)
        => Assert.Equal(expected, SceneLoader.FormatProgress(progress));

    [Fact]
    public void A_delay_of_zero_starts_the_load_in_the_frame_of_the_call()
    {
        var loader = MakeLoader(0f);
        host.Step(1, Frame);
        loader.LoadScene();
        // No frame passes between the call and this check, so a zero delay must not be treated as
        // a wait of one frame.
        Assert.NotNull(loader.asyncLoad);
        Assert.True(loader.loop);
        Assert.True(loader.gameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_positive_delay_waits_that_many_game_seconds()
    {
        var loader = MakeLoader(1f);
        host.Step(1, Frame);
        loader.LoadScene();
        Assert.Null(loader.asyncLoad);
        // One second is four frames of 0.25 s: after three the load has not begun, and the fourth
        // starts it.
        host.Step(3, Frame);
        Assert.Null(loader.asyncLoad);
        host.Step(1, Frame);
        Assert.NotNull(loader.asyncLoad);
    }

    [Fact]
    public void Load_on_start_begins_by_itself_and_otherwise_waits_for_the_call()
    {
        var auto = MakeLoader(0f, loadOnStart: true);
        var manual = MakeLoader(0f, loadOnStart: false);
        host.Step(1, Frame);
        Assert.NotNull(auto.asyncLoad);
        Assert.Null(manual.asyncLoad);
    }

    [Fact]
    public void Progress_is_reported_every_frame_and_ends_at_100_percent()
    {
        var loader = MakeLoader(0f);
        var labels = new List<string>();
        var fractions = new List<float>();
        var text = new SceneObject("Percent").AddComponent<Text>();
        // The label has to outlive the change of scene, or the final 100% could not be read from
        // it.
        text.gameObject.DontDestroyOnLoad();
        loader.progressText = text;
        loader.progressBar = fractions.Add;
        host.Step(1, Frame);
        loader.LoadScene();
        // Read before a further frame runs, which proves that LoadScene itself writes the first
        // 00%.
        labels.Add(text.text);
        // Ends when the loader removes itself, with 20 frames as a limit so that a stuck load
        // fails the checks and does not hang.
        for (int i = 0; i < 20 && EngineObject.IsAlive(loader); i++)
        {
            host.Step(1, Frame);
            labels.Add(text.text);
        }
        Assert.Equal("00%", labels[0]);
        Assert.Equal("100%", labels[^1]);
        Assert.Equal(1f, fractions[^1]);
        Assert.True(labels.Count >= SceneSystem.PrepareFrames + 1);
        // Four frames follow the call: three of preparation, each adding 30%, and one that changes
        // the scene and jumps from 90% to 100%.
        Assert.Equal(new[] { "00%", "30%", "60%", "90%", "100%" }, labels);
        Assert.Equal("100%", loader.ProgressLabel);
        Assert.Equal("100%", text.text);
    }

    [Fact]
    public void After_the_load_the_first_view_shows_then_the_callbacks_run_then_the_object_goes()
    {
        var loader = MakeLoader(0f);
        loader.viewOnLoad = "Main";
        // Looks up GameRoot at the moment of the call, so the text proves that the new scene is
        // already built when the view is shown.
        loader.showView = name => log.Add($"view {name}, game root there: {SceneObject.Find("GameRoot") != null}");
        loader.onSceneLoaded = () => log.Add($"callback, loader alive: {EngineObject.IsAlive(loader)}");
        host.Step(1, Frame);
        loader.LoadScene();
        host.StepUntil(() => !EngineObject.IsAlive(loader.gameObject), 20, Frame);
        Assert.Equal(new[] { "game scene built", "view Main, game root there: True", "callback, loader alive: True" }, log);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_empty_view_name_shows_no_view_but_the_callbacks_still_run()
    {
        var loader = MakeLoader(0f);
        bool viewShown = false, called = false;
        loader.showView = _ => viewShown = true;
        loader.onSceneLoaded = () => called = true;
        host.Step(1, Frame);
        loader.LoadScene();
        host.StepUntil(() => !EngineObject.IsAlive(loader), 20, Frame);
        Assert.False(viewShown);
        Assert.True(called);
    }

    [Fact]
    public void The_handlers_leave_the_engine_once_the_scene_has_loaded()
    {
        var loader = MakeLoader(0f);
        int callbacks = 0;
        loader.onSceneLoaded = () => callbacks++;
        host.Step(1, Frame);
        loader.LoadScene();
        host.StepUntil(() => !EngineObject.IsAlive(loader), 20, Frame);
        // Loads the same scene again without the loader. A handler still attached to the engine
        // would raise the count to 2.
        host.Scenes.LoadScene("Game");
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void The_whole_boot_ends_in_the_game_scene_with_the_boot_object_gone()
    {
        var (boot, loader, _) = BootTestScene.Build(2);
        // Two steps need a little over 5 s before the load starts, so 100 frames (25 s) are ample.
        host.StepUntil(() => !EngineObject.IsAlive(boot), 100, Frame);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("GameRoot"));
        Assert.Null(SceneObject.Find("Boot"));
        Assert.False(EngineObject.IsAlive(loader));
        // The pool made during boot must survive the change of scene, although the boot object
        // itself is gone.
        Assert.NotNull(PoolSystem.Ins);
    }

    [Fact]
    public void The_change_of_active_scene_shows_100_percent_before_the_first_view_and_the_callbacks()
    {
        var loader = MakeLoader(0f);
        loader.viewOnLoad = "Main";
        loader.showView = _ => log.Add($"view at {loader.ProgressLabel}");
        loader.onSceneLoaded = () => log.Add($"callback at {loader.ProgressLabel}");
        host.Step(1, Frame);
        loader.LoadScene();
        host.StepUntil(() => !EngineObject.IsAlive(loader.gameObject), 20, Frame);
        // Progress must reach 100% before the view and the callback run, since either may read the
        // label. Updating it only on the next frame would leave 90% here.
        Assert.Equal(new[] { "game scene built", "view at 100%", "callback at 100%" }, log);
    }
}
