/*
 * Checks the static Application calls against the host that stands behind them. The constructor
 * replaces the host's URL opener with one that adds to a list, so the tests can see what would
 * have been opened without starting a browser. Facts such as the data folder, the names and the
 * reachability are set or read through ApplicationInfo.For(host) and must show up in Application.
 */
namespace Quillmora.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { DevelopmentBuild = true, RethrowCallbackExceptions = true });
    private readonly List<string> opened = new();

    public ApplicationTests() => ApplicationInfo.For(host).UrlOpener = opened.Add;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("; rm -rf ~")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("mailto:a@b.c")]
    [InlineData("https://")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_address_is_refused_and_logged(string url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(opened);
        Assert.Empty(ApplicationInfo.For(host).OpenedUrls);
        Assert.True(host.Log.Contains("Refused to open URL", LogLevel.Warning));
    }

    /// <summary>
    /// The second case shows that the normalised form is handed on: scheme and host in lower case,
    /// and a slash for the empty path.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store?id=com.quillmora.game", "https://play.example.com/store?id=com.quillmora.game")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    public void Web_addresses_are_opened_recorded_and_logged(string url, string handedOn)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal(new[] { handedOn }, opened);
        Assert.Equal(new[] { handedOn }, ApplicationInfo.For(host).OpenedUrls);
        Assert.True(host.Log.Contains("Opening URL " + handedOn));
    }

    [Fact]
    public void A_headless_host_never_launches_a_browser_by_default()
    {
        using var other = new HeadlessHost();
        Assert.Null(ApplicationInfo.For(other).UrlOpener);
        // The newer host now answers the static calls. With no opener set, the call still succeeds
        // and the address is still recorded.
        Assert.True(Application.OpenURL("https://example.com/"));
        Assert.Single(ApplicationInfo.For(other).OpenedUrls);
    }

    [Fact]
    public void The_facts_come_from_the_host()
    {
        Assert.Equal(host.DataFolder, Application.persistentDataPath);
        Assert.True(Application.isDevelopmentBuild);
        // The engine knows no game: the names are the game's to set.
        Assert.Equal("", Application.identifier);
        ApplicationInfo.For(host).identifier = "org.example.puzzle";
        ApplicationInfo.For(host).productName = "Puzzle";
        Assert.Equal("org.example.puzzle", Application.identifier);
        Assert.Equal("Puzzle", Application.productName);
        Assert.Equal("Desktop", Application.platform);
        Assert.False(string.IsNullOrWhiteSpace(Application.version));
        // In semantic versioning a plus sign starts the build metadata, which must not appear
        // here.
        Assert.DoesNotContain('+', Application.version);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        Application.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Reachability_can_be_forced_and_otherwise_reads_the_interfaces()
    {
        var info = ApplicationInfo.For(host);
        // This value depends on the machine running the test, so only the carrier network is ruled
        // out; the override then gives a fixed answer.
        var real = Application.internetReachability;
        Assert.NotEqual(NetworkReachability.ReachableViaCarrierDataNetwork, real);
        info.ReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }
}
