/*
 * Runs the boot scene and the game scene on a headless host and checks what they build, log and
 * leave behind. The constructor registers the scenes on a host that xUnit makes anew for each test
 * case, and Dispose ends it. Most tests load a scene, advance it frame by frame and look up the
 * result through static calls such as SceneObject.Find, which take no host and so depend on the
 * one in force at that moment. Where order or time matters, a log sink added before the load
 * records it.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Scenes;

public sealed class GameScenesTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so thirteen frames add up to exactly 3.25 and the
    /// start times can be compared without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = ShippedContent, RethrowCallbackExceptions = true });

    public GameScenesTests() => GameScenes.Register(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws when the label is missing, so it can be called only while the boot's objects exist;
    /// the boot test keeps the label it finds for the later frames.
    /// </summary>
    private static Text Percent() => SceneObject.Find("LoadingPercent")!.GetComponent<Text>()!;

    [Fact]
    public void The_boot_shows_the_percentage_then_loads_the_game_scene_three_seconds_after_its_first_frame()
    {
        var adsAt = new List<float>();
        var trackingAt = new List<float>();
        // The sink has to be in place before the scene loads, or early lines would be lost. It
        // notes the game time as each line is logged, and a second start would add a second entry
        // and fail the comparison.
        host.Log.AddSink(e =>
        {
            if (e.Message == "VORNE - InitAds") adsAt.Add(GameTime.time);
            if (e.Message == "VORNE - InitTracking") trackingAt.Add(GameTime.time);
        });
        host.Scenes.LoadScene(GameScenes.BootScene);
        Assert.Equal("00%", Percent().text);
        var seen = new List<string>();
        float loadedAt = -1f;
        // The label goes with the boot object at the end of the loading frame, after that frame was drawn.
        var label = Percent();
        // Stops at the first frame with the game scene active, or after 60 frames (15 s of game
        // time). In that case loadedAt is still -1 and the range check below fails.
        for (int i = 0; i < 60 && loadedAt < 0f; i++)
        {
            host.Step(1, Frame);
            // Stores the text only when it changes, so the first entry is what the first frame
            // left and the last is what the label showed when the loop ended.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
            if (SceneManager.GetActiveScene().name == GameScenes.GameScene) loadedAt = GameTime.time;
        }
        // The ad networks start at 3.25 s (first frame 0.25 s), analytics a second later, and
        // loading a second after that; it takes the engine's preparing frames.
        Assert.Equal(new[] { 3.25f }, adsAt);
        Assert.Equal(new[] { 4.25f }, trackingAt);
        // The upper bound allows the preparing frames and one more, each 0.25 s long.
        Assert.InRange(loadedAt, 5.25f, 5.25f + (SceneSystem.PrepareFrames + 1) * Frame);
        Assert.Equal("00%", seen[0]);
        Assert.Contains("90%", seen);
        Assert.Equal("100%", seen[^1]);

        host.Step(1, Frame);
        Assert.NotNull(SceneObject.Find(GameScenes.GameRoot));
        Assert.Null(SceneObject.Find("Boot"));
        Assert.Null(SceneObject.Find("LoadingPercent"));
        Assert.Null(SceneObject.Find("FPSDisplay"));
        Assert.NotNull(Camera.main);
        Assert.NotNull(PoolSystem.Ins);
    }

    [Fact]
    public void The_art_met_later_is_decoded_while_the_boot_waits()
    {
        var lines = new List<string>();
        host.Log.AddSink(e => lines.Add(e.Message));
        var content = ContentLibrary.ForHost(host);
        // Builds paths relative to the content folder with a forward slash, the form in which the
        // library is asked about them below.
        var later = ContentWarmer.Folders
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(ShippedContent, f), "*.png").Select(p => f + "/" + Path.GetFileName(p)))
            .ToList();
        // A known picture proves that the list is not empty; the checks over the whole list would
        // pass on an empty one.
        Assert.Contains("catwalk/neon_backdrop.png", later);
        // None may be cached yet, otherwise finding them cached later would say nothing about the
        // boot.
        Assert.DoesNotContain(later, content.IsCached);
        host.Scenes.LoadScene(GameScenes.BootScene);
        int frames = 0;
        // At 60 frames a second the boot's timed waits take about 315 frames (5.25 s), so 600
        // leaves room for the preparing frames and still ends a boot that hangs.
        for (; frames < 600 && SceneManager.GetActiveScene().name != GameScenes.GameScene; frames++) host.Step(1, 1f / 60f);

        // Every runway's stage and every shop piece is in memory before the shop opens, one a frame.
        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        Assert.All(later, path => Assert.True(content.IsCached(path), $"{path} was not decoded during the boot"));
        string count = later.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(lines, l => l.StartsWith($"{ContentWarmer.DoneLine} {count} pictures", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. The check above has shown that the done line is
        // there, so a missing closet line makes this comparison fail too.
        Assert.True(lines.FindIndex(l => l.StartsWith(ContentWarmer.DoneLine, StringComparison.Ordinal)) < lines.FindIndex(l => l.StartsWith("Closet of collection", StringComparison.Ordinal)),
            "the pictures should be decoded before the game scene is built");
        Assert.Null(SceneObject.FindObjectOfType<ContentWarmer>());
    }

    [Fact]
    public void The_boot_makes_the_services_then_starts_the_remote_ones_and_the_notifications_without_waiting()
    {
        var lines = new List<string>();
        host.Log.AddSink(e => lines.Add(e.Message));
        host.Scenes.LoadScene(GameScenes.BootScene);
        Assert.NotNull(SceneObject.FindObjectOfType<TrackingManager>());
        Assert.NotNull(SceneObject.FindObjectOfType<RemoteConfigManager>());
        Assert.NotNull(SceneObject.Find(AdsManager.ObjectName));
        int firebase = lines.IndexOf("VORNE - InitializeFirebase");
        int push = lines.IndexOf("VORNE - INIT PUSH");
        // Checks presence and order at once: a missing Firebase line gives -1, below the range,
        // and a missing push line makes the upper bound -2, which no index can meet.
        Assert.InRange(firebase, 0, push - 1);
        Assert.Contains("VORNE - NOTIFY INIT", lines);
        Assert.Equal(1, PreferenceStore.For(host).GetInt(PushNotificationManager.AllowKey));
        Assert.Equal(0f, GameTime.time);                                 // all of it before the first frame
    }

    [Fact]
    public void The_log_is_on_in_every_run_and_the_frame_rate_strip_only_in_development_builds()
    {
        host.Scenes.LoadScene(GameScenes.BootScene);
        Assert.True(Log.Enabled);
        Assert.Null(SceneObject.Find("FPSDisplay"));
        // Made only after the strip's absence was checked, because the static lookups that follow
        // find the objects of this second host.
        using var debug = new HeadlessHost(new HostOptions { ContentFolder = ShippedContent, DevelopmentBuild = true, RethrowCallbackExceptions = true });
        GameScenes.Register(debug);
        debug.Scenes.LoadScene(GameScenes.BootScene);
        Assert.True(Log.Enabled);
        Assert.NotNull(SceneObject.Find("FPSDisplay"));
    }

    [Fact]
    public void The_game_scene_takes_the_game_objects_given_at_registration()
    {
        using var other = new HeadlessHost(new HostOptions { ContentFolder = ShippedContent, RethrowCallbackExceptions = true });
        // The callback adds its objects to the scene; the game root is still built beside them, as
        // the last check shows.
        GameScenes.Register(other, _ => new SceneObject("Counter"));
        other.Scenes.LoadScene(GameScenes.GameScene);
        Assert.NotNull(SceneObject.Find("Counter"));
        Assert.NotNull(SceneObject.Find(GameScenes.GameRoot));
    }

    [Fact]
    public void The_shipped_configuration_passes_the_start_up_check()
        => Assert.Equal(0, GameScenes.CheckConfiguration(TextWriter.Null));

    /// <summary>
    /// The first text breaks off in the middle of the list, so it is not valid JSON; the second is
    /// valid but holds a number where the list belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelConfigs\": [ ")]
    [InlineData("{ \"levelConfigs\": 5 }")]
    public void A_malformed_game_configuration_fails_the_start_up_check_with_its_message(string json)
    {
        // Copies the shipped JSON files so that only the game configuration differs. The broken
        // file is written last, since File.Copy without its overwrite flag throws when the target
        // exists.
        var folder = Path.Combine(host.DataFolder, "bad-content");
        Directory.CreateDirectory(folder);
        foreach (var asset in Directory.GetFiles(ShippedContent, "*.json"))
            File.Copy(asset, Path.Combine(folder, Path.GetFileName(asset)));
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), json);
        // The check below takes only a writer, so creating this host is what points it at the
        // broken folder.
        using var bad = new HeadlessHost(new HostOptions { ContentFolder = folder, RethrowCallbackExceptions = true });
        var error = new StringWriter();
        Assert.Equal(1, GameScenes.CheckConfiguration(error));
        var message = error.ToString().Trim();
        Assert.StartsWith("content/GameConfig.json: ", message);
        Assert.Single(message.Split('\n'));
        Assert.False(GameConfig.IsLoaded);
    }

    [Fact]
    public void A_development_build_shows_one_frame_rate_strip_in_every_scene_it_opens()
    {
        using var debug = new HeadlessHost(new HostOptions { ContentFolder = ShippedContent, DevelopmentBuild = true, RethrowCallbackExceptions = true });
        GameScenes.Register(debug);
        // This scene's own callback makes no strip, so one found there was added from outside it.
        debug.Scenes.Register("Elsewhere", _ => new SceneObject("Somewhere"));

        debug.Scenes.LoadScene("Elsewhere");
        Assert.Single(SceneObject.FindObjectsOfType<FPSDisplay>());
        debug.Scenes.LoadScene(GameScenes.BootScene);
        // Coming back by way of the boot scene would show a strip that piles up with each load:
        // Single fails on two as well as on none.
        debug.Scenes.LoadScene("Elsewhere");
        Assert.Single(SceneObject.FindObjectsOfType<FPSDisplay>());
    }
}
