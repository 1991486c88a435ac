/*
 * Checks that killing a process while it saves leaves records that still load whole. Each round
 * starts a child process that saves into one temporary folder, waits for its "ready" line, sleeps
 * for a random time and kills it. A HeadlessHost then opens the same folder and loads what the
 * child left. The folder and lastCounter carry over from round to round, so the counter may stay
 * or grow but must not go back.
 */
using System.Diagnostics;
using Quillmora.Core.SaveLoop;
using Quillmora.Engine;
using Xunit.Abstractions;

namespace Quillmora.Core.Tests;

public class KilledWriterTests
{
    private const int Kills = 50;

    private readonly ITestOutputHelper output;

    public KilledWriterTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Records_saved_by_a_process_killed_at_random_moments_always_load_whole()
    {
        string folder = Directory.CreateTempSubdirectory("quillmora-kill-").FullName;
        var random = new Random(20261223);
        int survived = 0, caughtMidWrite = 0, lastCounter = 0;
        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                using (var child = StartChild(folder))
                {
                    string? line = child.StandardOutput.ReadLine();
                    // ReadLine gives null when the child exits without printing, so that case
                    // fails here too. The child is killed first because ReadToEnd returns only
                    // once the error stream closes.
                    if (line != "ready")
                    {
                        child.Kill();
                        Assert.Fail($"the save loop did not start: {line} {child.StandardError.ReadToEnd()}");
                    }
                    // A random moment inside the loop; the loop saves without pause, so any moment is mid-round.
                    Thread.Sleep(random.Next(0, 40));
                    child.Kill(); // SIGKILL: no quit hooks, no flush, no finally blocks
                    child.WaitForExit();
                }

                if (Directory.EnumerateFiles(folder, "*" + SaveFormat.TemporaryMarker + "*").Any()) caughtMidWrite++;
                using (var host = new HeadlessHost(new HostOptions { DataFolder = folder, RethrowCallbackExceptions = true }))
                {
                    var loop = LoopRecord.Ins!;
                    var basic = BasicUserData.Ins!;
                    Assert.False(host.Log.Contains("damaged"), $"kill {kill + 1}: a record was damaged");
                    Assert.Empty(Directory.GetFiles(folder, "*" + SaveFormat.DamagedMarker + "*"));
                    Assert.True(loop.IsWhole(), $"kill {kill + 1}: the loop record mixes two writes");
                    Assert.True(loop.counter >= lastCounter, $"kill {kill + 1}: went back from {lastCounter} to {loop.counter}");
                    // The two records are separate files, so a kill can fall between their saves:
                    // with counter at 12, level may be 11 or 12.
                    Assert.InRange(basic.level, loop.counter - 1, loop.counter);
                    lastCounter = loop.counter;
                }
                survived++;
            }
        }
        finally
        {
            // Being in the finally block, the tally is printed even when an assertion ends the
            // loop early.
            output.WriteLine($"{survived} of {Kills} kills survived; {caughtMidWrite} caught a write in progress; {lastCounter} rounds saved in all.");
            Directory.Delete(folder, recursive: true);
        }
        Assert.Equal(Kills, survived);
    }

    private static Process StartChild(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Quillmora.Core.SaveLoop.dll");
        // An unset or empty variable falls back to the dotnet found through the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
