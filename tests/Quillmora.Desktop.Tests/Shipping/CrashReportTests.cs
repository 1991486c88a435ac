using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>An exception reaching the frame loop: a report in the data folder, a non-zero exit, one mention at the next start.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>
    /// On its third frame asks for a scene whose building fails, after logging something worth
    /// reading. (A component's own callbacks and the systems' steps are guarded and only logged; a
    /// scene that cannot be built takes the frame down with it.)
    /// </summary>
    private sealed class Faulty : Component
    {
        private int frames;

        protected override void Update()
        {
            Log.Info($"Faulty frame {++frames}.");
            if (frames == 3) SceneManager.LoadSceneAsync("Unbuildable");
        }

        public static void ThrowDeep() => throw new InvalidOperationException("The roller fell off the table.");
    }

    private int Run(string scene, int frames = 10) => new GameLauncher(new CommandLineOptions
    {
        Headless = true, Frames = frames, Fps = 0, DataDir = data, Scene = scene,
    })
    {
        ExtraScenes = host =>
        {
            host.Scenes.Register("Faulty", _ => new SceneObject("Faulty").AddComponent<Faulty>());
            host.Scenes.Register("Unbuildable", _ => Faulty.ThrowDeep());
        },
    }.Run();

    private string[] Reports() => Directory.GetFiles(data, "crash-*.txt").Where(f => !f.EndsWith(CrashReport.PendingNoteName, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_crash_writes_its_report_exits_non_zero_and_the_next_start_mentions_it_once()
    {
        int code = Run("Faulty");
        Assert.True(code == ExitCodes.Crashed, File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName)));

        var report = Assert.Single(Reports());
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        string text = File.ReadAllText(report);
        Assert.StartsWith($"Quillmora {GameVersion.Text} stopped at ", text);
        Assert.Contains("InvalidOperationException: The roller fell off the table.", text);
        Assert.Contains("Faulty.ThrowDeep", text);          // the stack
        Assert.Contains("Faulty frame 2.", text);                     // the log before it
        Assert.Contains($"Quillmora {GameVersion.Text} starting", text);
        string log = File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName));
        Assert.Contains("The roller fell off the table.", log);

        Assert.Equal(ExitCodes.Ok, Run(Quillmora.Desktop.Showcase.ShowcaseScene.Name, frames: 2));
        string second = File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName));
        Assert.Contains($"The last run stopped after an error; its report is {report}.", second);

        Assert.Equal(ExitCodes.Ok, Run(Quillmora.Desktop.Showcase.ShowcaseScene.Name, frames: 2));
        Assert.DoesNotContain("The last run stopped", File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName)));
        Assert.Single(Reports());
    }

    [Fact]
    public void The_report_keeps_only_the_logs_last_lines_and_never_overwrites_an_earlier_one()
    {
        Directory.CreateDirectory(data);
        var lines = Enumerable.Range(1, 500).Select(i => new LogEntry(LogLevel.Info, $"line {i}", i)).ToList();
        var at = new DateTime(2026, 12, 24, 9, 30, 15, DateTimeKind.Utc);
        var first = CrashReport.Write(data, new InvalidOperationException("first"), lines, at);
        var second = CrashReport.Write(data, new InvalidOperationException("second"), lines, at);

        Assert.Equal(Path.Combine(data, "crash-20261224T093015Z.txt"), first);
        Assert.NotEqual(first, second);
        Assert.Contains("first", File.ReadAllText(first!));
        string text = File.ReadAllText(second!);
        Assert.Contains("] #500 line 500", text);
        Assert.Contains("] #301 line 301\n", text);
        Assert.DoesNotContain("] #300 line 300\n", text);
        // Only the latest is mentioned next time, and only once.
        Assert.Equal(second, CrashReport.TakePending(data));
        Assert.Null(CrashReport.TakePending(data));
    }
}
