/*
 * Checks what TrackingManager sends to GameAnalytics, Facebook and Firebase by reading the journal
 * file their desktop versions write. The constructor registers the three services with a host that
 * has its own data folder, and StartEverything then brings up Firebase, tracking and Facebook in
 * that order. JournalAfter runs one action and returns the lines it added, which the tests compare
 * as plain text. Facebook comes up while frames are stepped, so tests that need it wait through
 * WaitFor.
 */
using System.Diagnostics;
using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A new GUID gives each test its own folder, so journals of parallel or earlier runs cannot
    /// mix.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "quillmora-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly DesktopFacebook facebook;

    public AnalyticsTests()
    {
        host = new HeadlessHost(new HostOptions { DataFolder = dataFolder, RethrowCallbackExceptions = true });
        // Kept in a field because tests poll IsInitialized and set InitSucceeds.
        facebook = new DesktopFacebook(host, initSeconds: 0);
        host.Services.Register<IGameAnalyticsSdk>(new DesktopGameAnalytics(host));
        host.Services.Register<IFacebookSdk>(facebook);
        host.Services.Register<IFirebaseAnalyticsSdk>(new DesktopFirebaseAnalytics(host));
    }

    public void Dispose()
    {
        // The host goes first so that it can let go of its files. The catch also covers a folder
        // that was never created, since DirectoryNotFoundException is an IOException.
        host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    private TrackingManager Tracking => TrackingManager.Ins!;

    private void StartEverything(bool firebase = true)
    {
        if (firebase)
        {
            // Sets the status directly instead of running the dependency check. With firebase
            // false both calls are left out, which is how a test gets an unavailable Firebase.
            FirebaseManager.Ins!.firebase_dependencyStatus = FirebaseDependencyStatus.Available;
            Tracking.InitializeFirebase();
        }
        Tracking.InitTracking();
        WaitFor(() => facebook.IsInitialized);
    }

    private void WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // A bound on real time turns a condition that never comes true into a failed test
            // instead of a hang.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "never happened");
            host.Step();
            // The condition is constantly false, so this is a pause of about 1 ms that gives
            // background work time between frames.
            SpinWait.SpinUntil(() => false, 1);
        }
    }

    /// <summary>The journal's lines as "service kind event value params", the time checked and left out.</summary>
    private List<string> Journal()
    {
        var path = Path.Combine(dataFolder, AnalyticsJournal.FileName);
        if (!File.Exists(path)) return new List<string>();
        // Sharing for read and write lets the file be read while the host still has it open for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal(JsonValueKind.String, root.GetProperty("time").ValueKind);
            var parts = new List<string> { root.GetProperty("service").GetString()!, root.GetProperty("kind").GetString()! };
            // Fields are joined in this order whatever their order in the file, and missing ones
            // are skipped. Strings go in bare and other values as raw JSON, so a Firebase event x
            // with params {"value":1} becomes: Firebase event x {"value":1}.
            foreach (var name in new[] { "status", "event", "value", "valueToSum", "score", "params" })
                if (root.TryGetProperty(name, out var v)) parts.Add(v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText());
            lines.Add(string.Join(" ", parts));
        }
        return lines;
    }

    private List<string> JournalAfter(Action send)
    {
        // Skipping by line count relies on the journal growing only at its end. No frame is
        // stepped after send, so the lines must be written before it returns.
        int before = Journal().Count;
        send();
        return Journal().Skip(before).ToList();
    }

    [Fact]
    public void A_level_up_reaches_all_three_services_with_the_event_texts_and_parameters()
    {
        StartEverything();
        // One call gives four lines: the general event to the three services, then Facebook's own
        // level event with level and content id.
        var lines = JournalAfter(() => Tracking.sendTrackingLevelUp(12, "Tee 05"));
        Assert.Equal(new[]
        {
            "GameAnalytics design level_achieved_12 1",
            "Facebook app_event level_achieved_12 1",
            "Firebase event level_achieved_12 {\"value\":1}",
            "Facebook app_event fb_mobile_level_achieved {\"fb_level\":12,\"fb_content_id\":\"Tee 05\"}",
        }, lines);
    }

    [Theory]
    [InlineData("ad_shown_interstitial")]
    [InlineData("interstitial_no_fill")]
    [InlineData("rewarded_shown")]
    [InlineData("rewarded_no_fill")]
    [InlineData("banner_shown")]
    [InlineData("banner_no_fill")]
    public void The_ad_events_carry_their_names_and_the_value_1(string name)
    {
        StartEverything();
        // The method groups are only looked up here; the chosen one runs inside JournalAfter.
        var send = new Dictionary<string, Action>
        {
            ["ad_shown_interstitial"] = Tracking.sendTrackingAdsInter,
            ["interstitial_no_fill"] = Tracking.sendTrackingAdsInterNoFill,
            ["rewarded_shown"] = Tracking.sendTrackingAdsRewarded,
            ["rewarded_no_fill"] = Tracking.sendTrackingAdsRewardedNoFill,
            ["banner_shown"] = Tracking.sendTrackingAdsBanner,
            ["banner_no_fill"] = Tracking.sendTrackingAdsBannerNoFill,
        }[name];
        Assert.Equal(new[] { $"GameAnalytics design {name} 1", $"Facebook app_event {name} 1", $"Firebase event {name} {{\"value\":1}}" }, JournalAfter(send));
    }

    [Fact]
    public void With_Firebase_unavailable_events_still_reach_GameAnalytics_and_Facebook()
    {
        StartEverything(firebase: false);
        var lines = JournalAfter(() => Tracking.sendTracking("banner_shown", 1));
        Assert.Equal(new[] { "GameAnalytics design banner_shown 1", "Facebook app_event banner_shown 1" }, lines);
    }

    [Fact]
    public void A_name_with_capitals_and_spaces_reaches_Firebase_lower_cased_with_underscores_and_the_others_unchanged()
    {
        StartEverything();
        // Sent without a value, so the expected lines end at the event name.
        var lines = JournalAfter(() => Tracking.sendTracking("Start App"));
        Assert.Equal(new[] { "GameAnalytics design Start App", "Facebook app_event Start App", "Firebase event start_app" }, lines);
    }

    [Fact]
    public void Facebook_only_events_sent_before_Facebook_is_up_wait_and_leave_one_per_fixed_step_in_order()
    {
        Tracking.sendTrackingFacebookCustom("first");
        Tracking.sendTrackingFacebookCustom("second");
        Tracking.sendTrackingFacebookCustom("third");
        host.Step(5);
        Assert.DoesNotContain(Journal(), l => l.StartsWith("Facebook", StringComparison.Ordinal));
        Tracking.InitTracking();
        // Starting the tracking must not empty the queue: the three events are still waiting.
        Assert.Equal(3, Tracking.scheduledTracking!.Count);
        WaitFor(() => facebook.IsInitialized);
        var sent = new List<int>();
        // The limit of ten steps ends the loop even if the queue never drains.
        for (int step = 0; step < 10 && Tracking.scheduledTracking.Count > 0; step++)
        {
            // Advancing by exactly one fixedDeltaTime gives one fixed step per frame. The count is
            // a running total, so 1, 2, 3 means one event left on each step.
            host.Step(1, host.Clock.fixedDeltaTime);
            // Start App is left out because the tracking start sends it to Facebook as well.
            sent.Add(Journal().Count(l => l.StartsWith("Facebook app_event", StringComparison.Ordinal) && !l.Contains("Start App", StringComparison.Ordinal)));
        }
        Assert.Equal(new[] { 1, 2, 3 }, sent);
        Assert.Equal(new[] { "Facebook app_event first", "Facebook app_event second", "Facebook app_event third" },
            Journal().Where(l => l.StartsWith("Facebook app_event", StringComparison.Ordinal) && !l.Contains("Start App", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tracking_starts_with_the_game_progression_and_Start_App_and_ends_with_Game_End_and_End_Game()
    {
        StartEverything();
        host.Step();
        Assert.Contains("GameAnalytics progression Start game", Journal());
        Assert.Contains("Facebook app_event Start App", Journal());
        host.Shutdown();
        var lines = Journal();
        // Reading from the end also proves that nothing is written after End Game.
        Assert.Equal("GameAnalytics progression Complete Game End", lines[^2]);
        Assert.Equal("Facebook app_event End Game", lines[^1]);
    }

    [Fact]
    public void Before_initialisation_GameAnalytics_drops_events_and_a_failed_Facebook_start_leaves_Facebook_silent()
    {
        Tracking.sendTracking("early", 1);
        Assert.Empty(Journal());
        // Must be set before InitTracking, which starts Facebook.
        facebook.InitSucceeds = false;
        var log = new List<string>();
        host.Log.AddSink(e => log.Add(e.Message));
        Tracking.InitTracking();
        // IsInitialized cannot signal a failed start, so the wait is for the logged message.
        WaitFor(() => log.Contains("Failed to Initialize the Facebook SDK"));
        var lines = JournalAfter(() => Tracking.sendTracking("later", 1));
        Assert.Equal(new[] { "GameAnalytics design later 1" }, lines);
    }
}
