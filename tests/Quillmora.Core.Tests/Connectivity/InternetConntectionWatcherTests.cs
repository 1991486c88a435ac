/*
 * Checks both ways InternetConntectionWatcher decides whether there is internet: a full check that
 * requests a probe page, and a quick one that only reads the device's network state. A local
 * server plays the probe page, so its address must be set before the first use of Ins, which
 * creates the watcher and starts a check at once. Probe answers arrive from another thread and are
 * seen as frames are stepped, which FramesUntil does. The clock behind the five-minute interval is
 * set by hand.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Connectivity;

public sealed class InternetConntectionWatcherTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ApplicationInfo network;

    public InternetConntectionWatcherTests()
    {
        network = ApplicationInfo.For(host);
        // Fixes the network state as connected, so results do not depend on the machine running
        // the tests.
        network.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs frames until the condition holds; the probe answers from another thread meanwhile.</summary>
    private void FramesUntil(Func<bool> condition)
    {
        // Uses real time, not the host's clock, because the request really travels over a local
        // connection. The short sleep gives the answering thread time to run between frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("the probe never answered");
            host.Step();
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void A_full_check_gets_the_probe_page_and_is_true_only_for_a_clean_answer(int status, bool expected)
    {
        using var server = new LoopbackServer(status);
        ConnectivitySettings.Current.probeAddress = server.Address;
        var watcher = InternetConntectionWatcher.Ins!;
        bool? answer = null;
        watcher.CheckInternetImmediately(ok => answer = ok);
        // The request is still under way when the call returns, so the callback must not have run
        // yet.
        Assert.Null(answer);
        FramesUntil(() => answer != null);
        Assert.Equal(expected, answer);
        Assert.Equal(expected, watcher.HasInternet);
        Assert.True(watcher.HasCheckNetworkDone);
        // At least one, not exactly one, because creating the watcher starts a check of its own
        // besides the one asked for here.
        Assert.True(server.Requests >= 1);
    }

    [Fact]
    public void A_probe_to_a_closed_port_answers_false()
    {
        // Nothing listens at this address, so the attempt to connect fails without any status
        // code. The callback must still come, with false, or a caller would wait forever.
        ConnectivitySettings.Current.probeAddress = LoopbackServer.ClosedAddress();
        var watcher = InternetConntectionWatcher.Ins!;
        bool? answer = null;
        watcher.CheckInternetImmediately(ok => answer = ok);
        FramesUntil(() => answer != null);
        Assert.False(answer);
    }

    [Fact]
    public void Offline_a_full_check_ends_in_the_same_frame_with_false_and_no_request()
    {
        using var server = new LoopbackServer();
        ConnectivitySettings.Current.probeAddress = server.Address;
        // Set before the watcher exists, so the check at creation sends nothing either and both
        // counts can be exactly zero.
        network.ReachabilityOverride = NetworkReachability.NotReachable;
        var watcher = InternetConntectionWatcher.Ins!;
        bool? answer = null;
        watcher.CheckInternetImmediately(ok => answer = ok);
        Assert.False(answer);
        Assert.True(watcher.HasCheckNetworkDone);
        Assert.Equal(0, watcher.ProbesSent);
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void A_quick_check_answers_from_the_device_state_before_returning(NetworkReachability state, bool expected)
    {
        // The watcher is created offline so that no probe from its creation is under way to change
        // HasInternet later. The state under test is set only afterwards.
        network.ReachabilityOverride = NetworkReachability.NotReachable;
        var watcher = InternetConntectionWatcher.Ins!;
        int probes = watcher.ProbesSent;
        network.ReachabilityOverride = state;
        bool? answer = null;
        watcher.CheckInternetImmediatelyNoPing(ok => answer = ok);
        Assert.Equal(expected, answer);
        Assert.Equal(expected, watcher.HasInternet);
        // An unchanged count shows that the answer came from the device state alone, yet the time
        // of the check is still recorded.
        Assert.Equal(probes, watcher.ProbesSent);
        Assert.Equal(host.ManualClock.UtcNow, watcher.LastTimeCheckWifi);
    }

    [Fact]
    public void A_check_starts_at_creation_and_again_once_five_minutes_have_passed()
    {
        using var server = new LoopbackServer();
        ConnectivitySettings.Current.probeAddress = server.Address;
        var watcher = InternetConntectionWatcher.Ins!;
        Assert.Equal(1, watcher.ProbesSent);
        FramesUntil(() => watcher.HasCheckNetworkDone);
        Assert.True(watcher.HasInternet);

        var started = watcher.LastTimeCheckWifi;
        // The interval is 300 s: at 299 s a frame starts nothing, and at 300.5 s the next frame
        // sends the second probe.
        host.ManualClock.Set(started.AddSeconds(299));
        host.Step();
        Assert.Equal(1, watcher.ProbesSent);
        host.ManualClock.Set(started.AddSeconds(300.5));
        host.Step();
        Assert.Equal(2, watcher.ProbesSent);
        // A new check clears the earlier result until its answer arrives, so HasInternet can be
        // false for a moment on a working connection.
        Assert.False(watcher.HasInternet);
        FramesUntil(() => server.Requests >= 2 && watcher.HasInternet);
    }
}
