namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="ApplicationInfo"/>.</summary>
public static class Application
{
    private static ApplicationInfo Info => ApplicationInfo.For(EngineHost.Current);

    public static string version => Info.version;
    public static string identifier => Info.identifier;
    public static string productName => Info.productName;
    public static string platform => Info.platform;
    public static string persistentDataPath => Info.persistentDataPath;
    public static bool isDevelopmentBuild => Info.isDevelopmentBuild;
    public static NetworkReachability internetReachability => Info.internetReachability;

    /// <summary>Opens an http or https page in the browser; anything else is refused (false) and logged.</summary>
    public static bool OpenURL(string url) => Info.OpenURL(url);

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => Info.Quit();
}
