/*
 * Runs RemoteConfigManager against a LoopbackHttpServer: values are fetched over HTTP, activated,
 * stored in the preferences and used for the force-update check. NewRun builds a host and an
 * HttpRemoteConfig on the test's one data folder, so disposing a run and making another acts as a
 * restart of the game that finds the earlier cache. Most tests call InitializeFirebase and then
 * FetchAndWait, which steps frames until the check has logged its line. The log list is shared by
 * the runs of a test.
 */
using System.Diagnostics;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "quillmora-remote-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer server = new();
    private readonly List<string> log = new();
    private HeadlessHost host;
    private HttpRemoteConfig remote = null!;

    /// <summary>
    /// NewRun also sets remote and reads the server's address, which works because field
    /// initializers run before this body.
    /// </summary>
    public RemoteConfigTests() => host = NewRun();

    public void Dispose()
    {
        host.Dispose();
        remote.Dispose();
        server.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    /// <summary>A fresh run of the game on the same data folder, its remote configuration at the loopback server.</summary>
    private HeadlessHost NewRun(string? address = null, double timeoutSeconds = 5)
    {
        var run = new HeadlessHost(new HostOptions { DataFolder = dataFolder, RethrowCallbackExceptions = true });
        run.Log.AddSink(e => log.Add(e.Message));
        var settings = RemoteConfigSettings.For(run);
        // Null alone falls back to the loopback server; an address that is given is used as it
        // stands.
        settings.address = address ?? server.Address;
        settings.timeoutSeconds = timeoutSeconds;
        // 65,536 bytes; the "huge" answer below, with 200,000 digits, goes over it.
        settings.maxBytes = 64 * 1024;
        remote = new HttpRemoteConfig(settings, run.WallClock, run.Log);
        run.Services.Register<IFirebaseRemoteConfig>(remote);
        return run;
    }

    private RemoteConfigManager Manager => RemoteConfigManager.Ins!;

    /// <summary>Fetches and steps frames until the force-update check has run, within a bound on real time.</summary>
    private void FetchAndWait()
    {
        // Earlier fetches leave the same line in the log, so the wait is for one more than now.
        // The check also runs after a failed fetch, so bad answers end the wait too.
        int checks = log.Count(l => l.StartsWith("VORNE - FIREBASE REMOTE ValidateForceUpdate", StringComparison.Ordinal));
        Manager.FetchDataAsync();
        var watch = Stopwatch.StartNew();
        while (log.Count(l => l.StartsWith("VORNE - FIREBASE REMOTE ValidateForceUpdate", StringComparison.Ordinal)) == checks)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the fetch never ended");
            host.Step();
            SpinWait.SpinUntil(() => false, 1);
        }
    }

    private void Serve(string json)
    {
        // Resets the status but not Stall, which a test sets after this call.
        server.StatusCode = 200;
        server.BodyText = json;
    }

    [Fact]
    public void A_first_run_without_an_address_reads_the_defaults_sends_nothing_and_passes_the_force_update_check()
    {
        // The run made by the constructor is ended first, so that the new one takes its place on
        // the same folder.
        host.Dispose();
        remote.Dispose();
        host = NewRun(address: "");
        Manager.InitializeFirebase();
        FetchAndWait();
        Assert.Equal("false", Manager.GetFirebaseConfig(RemoteConfigManager.FORCE_UPDATE));
        Assert.Equal("", Manager.GetFirebaseConfig(RemoteConfigManager.LATEST_VERSION));
        Assert.Equal(AdsConfigDocument.ADS_CONFIG, Manager.GetFirebaseConfig(RemoteConfigManager.ADS_CONFIG));
        Assert.False(Manager.ForceUpdateFailed);
        Assert.False(Manager.isFirebaseFetched);
        // Shows that the defaults were read without contacting the server.
        Assert.Equal(0, server.Requests);
        Assert.Contains("VORNE FIREBASE REMOTE Fetch encountered an error.", log);
    }

    /// <summary>
    /// Version 1.10 fails against 1.2 although 10 is greater than 2, so the parts are not compared
    /// as numbers. The flag must be "true" in lower case: "TRUE" lets the same versions pass.
    /// </summary>
    [Theory]
    [InlineData("true", "1.2", "1.2", false)]
    [InlineData("true", "1.2", "1.10", true)]
    [InlineData("TRUE", "1.2", "1.10", false)]
    [InlineData("true", "", "1.10", false)]
    public void Fetched_values_are_activated_cached_and_checked_against_this_build_s_version(string force, string latest, string version, bool fails)
    {
        // Set before the fetch, because the check at its end reads it.
        ApplicationInfo.For(host).version = version;
        Serve("{\"force_update\": \"" + force + "\", \"latest_version\": \"" + latest + "\", \"ads_config\": {\"DEFINE\": {\"AD_EXTRA_WEIGHT_PER_SHOWN\": 150}}}");
        Manager.InitializeFirebase();
        FetchAndWait();
        Assert.True(Manager.isFirebaseFetched);
        Assert.Equal(fails, Manager.ForceUpdateFailed);
        Assert.Equal(force, PreferenceStore.For(host).GetString(RemoteConfigManager.FORCE_UPDATE));
        Assert.Equal(latest, PreferenceStore.For(host).GetString(RemoteConfigManager.LATEST_VERSION));
        // Sent as a JSON object, not a string, and stored as its raw text with the spacing kept.
        Assert.Equal("""{"DEFINE": {"AD_EXTRA_WEIGHT_PER_SHOWN": 150}}""", PreferenceStore.For(host).GetString(RemoteConfigManager.ADS_CONFIG));
        Assert.True(File.Exists(Path.Combine(dataFolder, PreferenceStore.FileName)));
    }

    [Fact]
    public void The_next_run_registers_the_cached_values_as_the_service_s_defaults()
    {
        Serve("""{"force_update": "true", "latest_version": "2.0"}""");
        Manager.InitializeFirebase();
        FetchAndWait();
        host.Dispose();
        remote.Dispose();
        // This run does not fetch, so the values below can only come from what the first run
        // stored.
        host = NewRun(address: "");
        Manager.InitializeFirebase();
        // Read from the service and not the manager, which shows that InitializeFirebase handed
        // the cached values over as defaults.
        Assert.Equal("2.0", remote.GetValue(RemoteConfigManager.LATEST_VERSION).StringValue);
        Assert.Equal("true", remote.GetValue(RemoteConfigManager.FORCE_UPDATE).StringValue);
        Assert.Contains("VORNE FIREBASE REMOTE GetFirebaseConfig from Local latest_version|2.0", log);
    }

    public static TheoryData<string> BadAnswers => new() { "slow", "500", "malformed", "huge", "array" };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_fails_the_fetch_without_a_hang_and_keeps_the_cache_and_the_check(string answer)
    {
        // A good fetch first fills the cache with 3.1. The bad answers below offer other values,
        // so one that slipped through would show.
        Serve("""{"force_update": "true", "latest_version": "3.1"}""");
        Manager.InitializeFirebase();
        FetchAndWait();
        host.Dispose();
        remote.Dispose();
        // The timeout of 0.3 seconds is far below the 20 second stall of the "slow" case.
        host = NewRun(timeoutSeconds: 0.3);
        Manager.InitializeFirebase();
        // "malformed" lacks its closing brace, while "array" is valid JSON but not an object, so
        // parsing alone does not reject it.
        switch (answer)
        {
            case "slow": Serve("""{"latest_version": "9.9"}"""); server.Stall = TimeSpan.FromSeconds(20); break;
            case "500": server.StatusCode = 500; server.BodyText = """{"latest_version": "9.9"}"""; break;
            case "malformed": Serve("""{"latest_version": "9.9", """); break;
            case "huge": Serve("{\"latest_version\": \"" + new string('9', 200_000) + "\"}"); break;
            case "array": Serve("""["latest_version", "9.9"]"""); break;
        }
        // Cleared so that messages of the good run cannot satisfy the checks, and before
        // FetchAndWait takes its count.
        log.Clear();
        var watch = Stopwatch.StartNew();
        FetchAndWait();
        // Below the 20 second stall, so a pass shows that the client gave up by itself.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), $"the fetch took {watch.Elapsed}");
        Assert.Contains(answer == "slow" ? "VORNE FIREBASE REMOTE Fetch canceled." : "VORNE FIREBASE REMOTE Fetch encountered an error.", log);
        Assert.Contains("VORNE FIREBASE REMOTE Fetch failed for unknown reason", log);
        Assert.False(Manager.isFirebaseFetched);
        Assert.Equal("3.1", Manager.GetFirebaseConfig(RemoteConfigManager.LATEST_VERSION));
        Assert.True(Manager.ForceUpdateFailed);                          // the check ran on the cached values
    }

    [Fact]
    public void A_second_fetch_within_twelve_hours_is_served_from_the_library_s_cache()
    {
        Serve("""{"latest_version": "1.0"}""");
        Manager.InitializeFirebase();
        FetchAndWait();
        host.ManualClock.Advance(TimeSpan.FromHours(11));
        // 11 hours after the first fetch the cache still answers. Two more make 13, which is past
        // the limit; had this call renewed the cache's age, it would be just 2 and no second
        // request would follow.
        FetchAndWait();
        Assert.Equal(1, server.Requests);
        host.ManualClock.Advance(TimeSpan.FromHours(2));
        FetchAndWait();
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// Text that is no number reads as 0 instead of throwing, and an unknown type name gives the
    /// text itself. The L matters: the values are compared as objects, so an int 42 would not equal
    /// a long 42.
    /// </summary>
    [Theory]
    [InlineData("42", "long", 42L)]
    [InlineData("2.5", "double", 2.5)]
    [InlineData("true", "bool", true)]
    [InlineData("no", "bool", false)]
    [InlineData("abc", "long", 0L)]
    [InlineData("abc", "string", "abc")]
    [InlineData("7", "anything", "7")]
    public void Active_values_are_read_as_the_type_asked_for(string text, string type, object expected)
    {
        // With two dollar signs, double braces mark the inserted value and single braces are plain
        // JSON.
        Serve($$"""{"latest_version": "{{text}}"}""");
        Manager.InitializeFirebase();
        FetchAndWait();
        Assert.Equal(expected, Manager.GetDataByKey(RemoteConfigManager.LATEST_VERSION, type));
    }

    [Fact]
    public void Without_its_dependencies_Firebase_logs_once_and_starts_nothing()
    {
        // Registered before InitializeFirebase so that the start meets the missing dependency.
        host.Services.Register<IFirebaseApp>(new DesktopFirebaseApp { Status = FirebaseDependencyStatus.UnavilableMissing });
        FirebaseManager.Ins!.InitializeFirebase();
        var watch = Stopwatch.StartNew();
        // If the message never comes, the loop ends after ten seconds and Assert.Single below
        // fails the test.
        while (!log.Any(l => l.StartsWith("Could not resolve", StringComparison.Ordinal)) && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            SpinWait.SpinUntil(() => false, 1);
        }
        // Five more frames give a repeated message or a late start the chance to show up before
        // the checks.
        host.Step(5);
        Assert.Single(log, l => l == "Could not resolve all Firebase dependencies: UnavilableMissing");
        Assert.False(FirebaseManager.Ins!.hasInitFireBase);
        Assert.False(RemoteConfigManager.Ins!.isFirebaseInitialized);
        Assert.Equal(0, server.Requests);
    }
}
