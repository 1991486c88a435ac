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

    /// <summary>Runs a program to its end (killed after <paramref name="limit"/>, so a hang fails instead of blocking the run).</summary>
    public static Result Run(string program, IEnumerable<string> args, TimeSpan limit, string? workingDirectory = null)
    {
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
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The desktop executable built beside the tests.</summary>
    public static string DesktopExecutable()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Quillmora.Desktop");
        if (!File.Exists(path)) throw new FileNotFoundException("The desktop executable was not built beside the tests.", path);
        return path;
    }
}
