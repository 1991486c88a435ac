using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The game scene on a headless host, opened directly (without the boot's waits), with helpers to play it.</summary>
internal sealed class GameSceneFixture : IDisposable
{
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }

    public GameSceneFixture(bool development = false, string? dataFolder = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            ContentFolder = ShippedContent,
            RethrowCallbackExceptions = true,
            DevelopmentBuild = development,
            DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quillmora-flow-" + Guid.NewGuid().ToString("N")),
            Seed = 11,
        });
        GameScenes.Register(Host);
    }

    public GameManager Open()
    {
        Host.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(3);
        return GameManager.Ins ?? throw new InvalidOperationException("No level controller.");
    }

    public GameManager Gm => GameManager.Ins!;

    public UserSaveData Progress => UserSaveData.Ins!;

    public View? Current => ViewManager.Ins?.CurrentView;

    /// <summary>Steps until the shop offers a level (Play on).</summary>
    public void UntilOffered()
        => Host.StepUntil(() => Current is MainMenuView { playButton.activeSelf: true }, 2000);

    /// <summary>Presses Play and steps until the roller of the first step is down.</summary>
    public void PlayAndWaitForRoller()
    {
        UntilOffered();
        ((MainMenuView)Current!).PlayGame();
        UntilRollerDown();
    }

    public void UntilRollerDown()
        => Host.StepUntil(() => Gm.isPainting && Gm.painter != null && Gm.painter.hasFallDown, 3000);

    /// <summary>A careful player of the level being played, who rolls each step within its ink.</summary>
    public Trial.RollPlayer Player()
    {
        var gm = Gm;
        var camera = gm.cameraBrain!.GetComponent<Camera>()!;
        return new Trial.RollPlayer(Host, () => gm.painter, () => gm.painter?.mainCam ?? camera, () => gm.printMachine!,
            () => gm.isPainting, () => gm.currentStep, () => gm.levelConfig!.stepCount);
    }

    /// <summary>Gives the current step ink enough for any number of sweeps (tests of coverage, not of ink).</summary>
    public void PlentyOfInk()
    {
        if (Current is IngameView view) view.totalInkAmount = view.currentInk = 100000;
    }

    /// <summary>Sweeps the current step until <paramref name="stop"/> holds or the step ends.</summary>
    public void SweepUntil(Func<bool> stop)
    {
        var gm = Gm;
        var sweep = new Trial.FingerSweep(Host, gm.cameraBrain!.GetComponent<Camera>()!);
        int step = gm.currentStep;
        for (int pass = 0; pass < 3 && gm.currentStep == step && gm.isPainting && !stop(); pass++)
            sweep.Sweep(gm.painter!, Trial.FingerSweep.Boustrophedon, () => !gm.isPainting || stop());
    }

    public float Coverage => Gm.printMachine!.GetCurrentStepPercent();

    /// <summary>Ends every step at once (as key 1 would) until the result view shows, or the cutting stage for a dress.</summary>
    public void EndStepsEarly()
    {
        var gm = Gm;
        int steps = gm.levelConfig!.stepCount;
        for (int guard = 0; guard < 10 && Current is not EndGameView && gm.currentStep < steps; guard++)
        {
            Host.StepUntil(() => Current is EndGameView || gm.currentStep >= steps || (gm.isPainting && gm.painter!.hasFallDown), 3000);
            if (Current is EndGameView || gm.currentStep >= steps) break;
            gm.DoneStep(false);
        }
        if (!gm.levelConfig.hasCutProcess) Host.StepUntil(() => Current is EndGameView, 3000);
    }

    public int LogCount(string text) => Host.Log.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Rolls every step of the level being played with finger sweeps until the result view shows.</summary>
    public void PaintEveryStep()
    {
        var gm = Gm;
        var camera = gm.cameraBrain!.GetComponent<Camera>()!;
        // A careful player's roll: the steps' ink is a careful roll's need with a margin.
        var player = new Trial.RollPlayer(Host, () => gm.painter, () => gm.painter?.mainCam ?? camera, () => gm.printMachine!,
            () => gm.isPainting, () => gm.currentStep, () => gm.levelConfig!.stepCount);
        int steps = gm.levelConfig!.stepCount;
        for (int guard = 0; guard < 8 && Current is not EndGameView; guard++)
        {
            Host.StepUntil(() => Current is EndGameView || (gm.isPainting && gm.painter!.hasFallDown), 3000);
            if (Current is EndGameView || gm.currentStep >= steps) break;
            int step = gm.currentStep;
            player.GoodRoll();
            Host.StepUntil(() => !gm.isPainting || gm.currentStep != step, 600);
        }
        Host.StepUntil(() => Current is EndGameView, 3000);
    }

    /// <summary>Steps until the result view offers Continue.</summary>
    public EndGameView UntilContinueOffered()
    {
        Host.StepUntil(() => Current is EndGameView { btnContinue.gameObject.activeSelf: true }, 3000);
        return (EndGameView)Current!;
    }

    public void Dispose() => Host.Dispose();
}
