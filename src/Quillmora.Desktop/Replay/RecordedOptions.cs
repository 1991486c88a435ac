using System.Globalization;

namespace Quillmora.Desktop;

/// <summary>
/// The options that shape what a session does (its first scene, a trial level, the development
/// build, the stand-in ads, the remote configuration), written into a recording so that its replay
/// opens the same way without the developer having to know the recording's command line.
/// </summary>
public static class RecordedOptions
{
    /// <summary>The shaping options of a session whose first scene is <paramref name="firstScene"/>, as command-line arguments.</summary>
    public static List<string> Of(CommandLineOptions o, string firstScene)
    {
        var args = new List<string>();
        if (o.TryLevel is int level) args.AddRange(new[] { "--try-level", level.ToString(CultureInfo.InvariantCulture) });
        else if (o.TryDesign is { } design) args.AddRange(new[] { "--try-level", CommandLineOptions.DesignPrefix + design });
        else args.AddRange(new[] { "--scene", firstScene });
        if (o.Debug) args.Add("--debug");
        if (o.AdSeconds is int seconds) args.AddRange(new[] { "--ad-seconds", seconds.ToString(CultureInfo.InvariantCulture) });
        if (o.AdFailPercent is int percent) args.AddRange(new[] { "--ad-fail-percent", percent.ToString(CultureInfo.InvariantCulture) });
        if (o.RemoteConfig is { } address) args.AddRange(new[] { "--remote-config", address });
        return args;
    }

    /// <summary>
    /// The replay's options: the recorded shaping options over the given ones. An option given on
    /// the command line that the recording had otherwise is the problem returned (the replay would
    /// not unfold as recorded).
    /// </summary>
    public static string? Apply(IReadOnlyList<string> recorded, CommandLineOptions given, out CommandLineOptions merged)
    {
        merged = given;
        if (CommandLineOptions.Parse(recorded, out var error) is not { } r || r.Record != null || r.Replay != null || r.DataDir != null)
            return $"its header's options ({string.Join(' ', recorded)}) are not ones this game reads{(error != null ? ": " + error : ".")}";
        // A replay file may come from anyone: the game fetches an address written in it only when
        // this run names the same address itself.
        if (r.RemoteConfig is { } address && given.RemoteConfig == null)
            return $"it fetches its remote configuration from {address}, and a replay reaches no address of its own accord: add --remote-config {address} to let it.";
        var conflicts = new List<string>();
        void Check<T>(string name, T? wanted, T? had)
        {
            if (wanted != null && !EqualityComparer<T>.Default.Equals(wanted, had)) conflicts.Add($"{name} {Shown(had)}, where this run asks for {Shown(wanted)}");
        }
        bool firstGiven = given.Scene != null || given.TryLevel != null || given.TryDesign != null;
        if (firstGiven && (given.Scene != r.Scene || given.TryLevel != r.TryLevel || given.TryDesign != r.TryDesign))
            conflicts.Add($"the first scene {FirstOf(r)}, where this run asks for {FirstOf(given)}");
        if (given.Debug && !r.Debug) conflicts.Add("no --debug, where this run asks for --debug");
        Check("--ad-seconds", given.AdSeconds, r.AdSeconds);
        Check("--ad-fail-percent", given.AdFailPercent, r.AdFailPercent);
        Check("--remote-config", given.RemoteConfig, r.RemoteConfig);
        if (conflicts.Count > 0)
            return $"it was recorded with {string.Join("; with ", conflicts)}. Leave those options out: the replay brings its own.";
        merged = given with
        {
            Scene = r.Scene, TryLevel = r.TryLevel, TryDesign = r.TryDesign, Debug = r.Debug,
            AdSeconds = r.AdSeconds, AdFailPercent = r.AdFailPercent, RemoteConfig = r.RemoteConfig,
        };
        return null;
    }

    private static string FirstOf(CommandLineOptions o)
        => o.TryLevel is int level ? $"--try-level {level}" : o.TryDesign is { } design ? $"--try-level {CommandLineOptions.DesignPrefix}{design}" : $"--scene {o.Scene}";

    private static string Shown<T>(T? value) => value == null ? "(none)" : Convert.ToString(value, CultureInfo.InvariantCulture)!;
}
