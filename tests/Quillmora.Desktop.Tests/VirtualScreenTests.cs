namespace Quillmora.Desktop.Tests;

/// <summary>Virtual screens started all at once, as a busy machine running several suites starts them.</summary>
public sealed class VirtualScreenTests
{
    [XvfbFact]
    public void Screens_started_together_each_get_a_server_of_their_own()
    {
        if (Tools.Find("xdpyinfo") == null) return;
        const int runs = 16;
        var results = new Tools.Result[runs];
        // Each run holds its screen until every run has one (or a minute has passed), so all of them
        // are alive together: a number given back by a finished run may rightly be taken again.
        string met = Directory.CreateTempSubdirectory("quillmora-screens-").FullName;
        try
        {
            Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = runs }, i =>
                results[i] = Tools.Run("xvfb-run", new[]
                {
                    "-a", "-s", "-screen 0 64x64x24",
                    // A client that asks the server something, names the display it was given and waits for the others.
                    "bash", "-c", "xdpyinfo > /dev/null && echo \"$DISPLAY\" && touch \"$0/$$\" && "
                        + $"for _ in $(seq 1 1200); do [ $(ls \"$0\" | wc -l) -ge {runs} ] && break; sleep 0.05; done", met,
                }, TimeSpan.FromMinutes(2)));
            Assert.All(results, r => Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Errors}"));
            Assert.Equal(runs, Directory.GetFiles(met).Length);
            var displays = results.Select(r => r.Output.Trim()).ToList();
            Assert.Equal(runs, displays.Distinct().Count());
        }
        finally
        {
            Directory.Delete(met, recursive: true);
        }
    }
}
