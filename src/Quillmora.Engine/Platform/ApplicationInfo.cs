using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Quillmora.Engine;

/// <summary>
/// The facts about the running application for one host: version, identifier, names, data folder,
/// build flags; opening web pages; network reachability; quitting. Reached through
/// <see cref="For"/> or the static <see cref="Application"/>.
/// </summary>
public sealed class ApplicationInfo
{
    public const string DefaultVersion = "1.0.0";

    private readonly EngineHost host;
    private readonly List<string> openedUrls = new();

    public ApplicationInfo(EngineHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        version = ReadEntryVersion() ?? DefaultVersion;
        // A test host must never start a browser; it only records what it was asked to open.
        UrlOpener = host is HeadlessHost ? null : LaunchWithDesktop;
    }

    public static ApplicationInfo For(EngineHost host) => host.Services.GetOrAdd(() => new ApplicationInfo(host));

    /// <summary>The entry assembly's informational version without build metadata, else "1.0.0".</summary>
    public string version { get; set; }

    /// <summary>The package identifier; the game sets its own (empty until then).</summary>
    public string identifier { get; set; } = "";

    /// <summary>The product's name; the game sets its own (the entry assembly's name until then).</summary>
    public string productName { get; set; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "";

    public string platform => "Desktop";

    public string persistentDataPath => host.DataFolder;

    public bool isDevelopmentBuild => host.DevelopmentBuild;

    /// <summary>Hands an accepted URL to whatever shows it; null only records and logs it.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>When set, answers <see cref="internetReachability"/> instead of the network interfaces.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Every URL accepted by <see cref="OpenURL"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls
    {
        get { lock (openedUrls) return openedUrls.ToArray(); }
    }

    /// <summary>
    /// Opens a web page in the desktop's browser. Only absolute http and https addresses with a host
    /// are accepted; anything else (other schemes, relative paths, text with spaces or control
    /// characters) is refused and logged. Returns whether the URL was accepted.
    /// </summary>
    public bool OpenURL(string url)
    {
        if (!TryValidateUrl(url, out var safe, out var reason))
        {
            host.Log.Write(LogLevel.Warning, $"Refused to open URL \"{url}\": {reason}.");
            return false;
        }
        lock (openedUrls) openedUrls.Add(safe);
        host.Log.Write(LogLevel.Info, $"Opening URL {safe}");
        try
        {
            UrlOpener?.Invoke(safe);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            host.Log.Write(LogLevel.Error, $"Could not open URL {safe}: {e.Message}");
        }
        return true;
    }

    /// <summary>The checks of <see cref="OpenURL"/>; <paramref name="normalized"/> is the address to hand on.</summary>
    public static bool TryValidateUrl(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty"; return false; }
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "it contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{uri.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>
    /// NotReachable unless some network interface other than loopback is up. This says a network is
    /// there, not that the internet answers; the connectivity probe checks that.
    /// </summary>
    public NetworkReachability internetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException e)
            {
                host.Log.Write(LogLevel.Warning, $"Could not list network interfaces: {e.Message}");
            }
            return NetworkReachability.NotReachable;
        }
    }

    public void Quit() => host.RequestQuit();

    private static string? ReadEntryVersion()
    {
        var info = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) return null;
        // The build appends "+<commit>"; version comparisons want the plain number.
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }

    private void LaunchWithDesktop(string url)
    {
        string opener;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) opener = "xdg-open";
        else if (OperatingSystem.IsMacOS()) opener = "open";
        else
        {
            host.Log.Write(LogLevel.Warning, $"No URL opener on this system; not opened: {url}");
            return;
        }
        // The address goes as one argument to the opener itself, never through a shell.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
