using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;
using static Quillmora.Game.Tests.Import.FixturePictures;

namespace Quillmora.Game.Tests.Import;

/// <summary>
/// An imported design played on the headless stage by the careful scripted player of the shipped
/// levels' tuning test: every step is covered within its ink, with a margin like the shipped
/// designs', and the photo lands in the design's own folder.
/// </summary>
public sealed class ImportedDesignPlayTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quillmora-design-play-").FullName;
    private readonly HeadlessHost host;

    public ImportedDesignPlayTests() => host = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true, DataFolder = data });

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    public static TheoryData<string> Pictures() => new() { "logo", "flag", "bands" };

    private static Picture Make(string kind) => kind switch
    {
        // A light disc and a red bar on navy: white underlay, yellow, red.
        "logo" => Draw(300, 240, (x, y) =>
            (x - 150) * (x - 150) + (y - 120) * (y - 120) < 55 * 55 ? Yellow : Math.Abs(y - 200) < 10 && x is > 60 and < 240 ? Red : Navy),
        "flag" => Draw(256, 256, (x, _) => x < 128 ? Navy : Yellow),
        // Three bands across a cream sheet: thin and thick, far apart.
        "bands" => Draw(256, 256, (_, y) => y is > 20 and < 60 ? Red : y is > 110 and < 190 ? Yellow : y is > 220 and < 236 ? Navy : Cream),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_careful_roll_covers_every_imported_step_within_its_ink_and_the_photo_is_kept_with_the_design(string kind)
    {
        var design = DesignImporter.Build(Make(kind), kind, 4);
        DesignLibrary.Write(design, data, host.ContentFolder);
        var level = DesignLibrary.Load(data, kind);

        host.Scenes.LoadScene(TrialMode.RegisterDesign(host, kind, level));
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>() ?? throw new InvalidOperationException("No trial driver.");
        var player = new RollPlayer(host, driver);
        var used = new List<(int used, int capacity)>();
        while (player.WaitForRoller() && used.Count < 8)
        {
            int step = driver.currentStep;
            player.GoodRoll();
            host.StepUntil(() => !driver.isPainting || driver.currentStep != step, 600);
            used.Add((driver.ink.Used, driver.ink.Capacity));
        }
        host.StepUntil(() => driver.isFinished, 20000);

        Assert.Equal(level.stepCount, used.Count);
        for (int i = 0; i < used.Count; i++)
        {
            string where = $"{kind} step {i + 1}: {driver.stepEnds[i]} at {driver.stepCoverage[i]:P1}, {used[i].used} of {used[i].capacity} ink";
            Assert.True(driver.stepEnds[i] == StepEnd.Covered, where);
            // Never a bottomless pot: a scribbler must still run dry.
            Assert.True(used[i].capacity <= used[i].used * 3f, where);
        }
        var photo = DesignLibrary.PhotoOf(data, kind);
        Assert.Equal(photo, driver.snapshotPath);
        Assert.True(File.Exists(photo));
    }
}
