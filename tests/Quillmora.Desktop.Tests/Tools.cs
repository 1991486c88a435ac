using System.Diagnostics;

namespace Quillmora.Desktop.Tests;

/// <summary>Finding programs on the PATH and running them to the end.</summary>
public static class Tools
{
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs a program to its end (killed after <paramref name="limit"/>, so a hang fails instead of
    /// blocking the run). An xvfb-run asked to pick its own display (-a), directly or through env,
    /// gets one claimed for it instead (see <see cref="DisplayNumberClaim"/>), and is started again on
    /// another number should its server fail to start or not answer the game.
    /// </summary>
    public static Result Run(string program, IEnumerable<string> args, TimeSpan limit, string? workingDirectory = null)
    {
        var list = args.ToList();
        int auto = AutoDisplayArgument(program, list);
        if (auto < 0) return RunOnce(program, list, limit, workingDirectory);
        Result result = null!;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            using var display = DisplayNumberClaim.Take();
            var claimed = new List<string>(list);
            claimed[auto] = "-n";
            claimed.Insert(auto + 1, display.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            result = RunOnce(program, claimed, limit, workingDirectory);
            // xvfb-run's own words when the server would not start (the command never ran), or the
            // game's when the server it was handed did not answer yet: with many servers starting at
            // once on a loaded machine, xvfb-run can hand over a display before it listens.
            if (!result.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal)
                && !(result.Errors.Contains("cannot open the X display", StringComparison.Ordinal) && result.Errors.Contains("no X server answers", StringComparison.Ordinal)))
                break;
        }
        return result;
    }

    /// <summary>Where the "-a" of an xvfb-run (the program, or a command env starts) stands in the arguments; -1 if none.</summary>
    private static int AutoDisplayArgument(string program, List<string> args)
    {
        int from;
        if (Path.GetFileName(program) == "xvfb-run") from = 0;
        else if (Path.GetFileName(program) == "env" && args.FindIndex(a => Path.GetFileName(a) == "xvfb-run") is int at and >= 0) from = at + 1;
        else return -1;
        for (int i = from; i < args.Count && args[i].StartsWith('-'); i += args[i] is "-a" or "--auto-servernum" ? 1 : 2)
            if (args[i] is "-a" or "--auto-servernum") return i;
        return -1;
    }

    private static Result RunOnce(string program, IEnumerable<string> args, TimeSpan limit, string? workingDirectory)
    {
        bool virtualScreen = Path.GetFileName(program) == "xvfb-run";
        if (virtualScreen) args = ReportCommandExit(args.ToList());
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, stdout.Result, stderr.Result + $"\n(killed after {limit.TotalSeconds:F0} s)");
        }
        return virtualScreen ? CommandResult(process.ExitCode, stdout.Result, stderr.Result) : new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private const string ExitMarker = "xvfb-run command exited ";

    /// <summary>
    /// xvfb-run returns 5 of its own when it cannot remove its temporary folder after the command
    /// ended (seen with many virtual screens at once), which would read as the game's exit code.
    /// The command is wrapped so that it says its own exit code on standard error.
    /// </summary>
    private static List<string> ReportCommandExit(List<string> args)
    {
        int i = 0;
        while (i < args.Count && args[i].StartsWith('-')) i += args[i] is "-a" or "--auto-servernum" ? 1 : 2;
        if (i >= args.Count) return args;
        var wrapped = args.Take(i).ToList();
        wrapped.AddRange(new[] { "bash", "-c", "\"$@\"; code=$?; echo \"" + ExitMarker + "$code\" >&2; exit $code", "xvfb-command" });
        wrapped.AddRange(args.Skip(i));
        return wrapped;
    }

    private static Result CommandResult(int exitCode, string output, string errors)
    {
        int at = errors.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (at < 0) return new Result(exitCode, output, errors);
        int end = errors.IndexOf('\n', at);
        string line = end < 0 ? errors[at..] : errors[at..end];
        string rest = errors.Remove(at, end < 0 ? errors.Length - at : end - at + 1);
        int command = int.TryParse(line[ExitMarker.Length..].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int code) ? code : exitCode;
        // Only xvfb-run's own clean-up failure is overridden; anything else it says stands.
        bool cleanUpFailed = exitCode == 5 && rest.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal);
        return new Result(cleanUpFailed ? command : exitCode, output, rest);
    }

    /// <summary>The desktop executable built beside the tests.</summary>
    public static string DesktopExecutable()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Quillmora.Desktop");
        if (!File.Exists(path)) throw new FileNotFoundException("The desktop executable was not built beside the tests.", path);
        return path;
    }
}
