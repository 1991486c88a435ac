namespace Quillmora.Desktop.Tests;

/// <summary>Virtual screens started all at once, as a busy machine running several suites starts them.</summary>
public sealed class VirtualScreenTests
{
    [XvfbFact]
    public void Screens_started_together_each_get_a_server_of_their_own()
    {
        if (Tools.Find("xdpyinfo") == null) return;
        const int runs = 24;
        var results = new Tools.Result[runs];
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = runs }, i =>
            results[i] = Tools.Run("xvfb-run", new[]
            {
                "-a", "-s", "-screen 0 64x64x24",
                // A client that asks the server something, then names the display it was given.
                "bash", "-c", "xdpyinfo > /dev/null && echo \"$DISPLAY\"",
            }, TimeSpan.FromMinutes(2)));
        Assert.All(results, r => Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Errors}"));
        var displays = results.Select(r => r.Output.Trim()).ToList();
        Assert.Equal(runs, displays.Distinct().Count());
    }
}
