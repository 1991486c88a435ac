using System.Collections;
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Plays one level's steps on the stage with the real tools, for level designers: the machine
/// turns and lowers each stencil, the roller drops, the player paints; a step ends at 99 %
/// coverage by itself, by the Done key (Return or D) from 90 %, or when its ink runs out. After
/// the last step the design's snapshot is written as a PNG into the data folder, a cut level goes
/// through the cutting stage, and each step's coverage, the average and the stars are printed.
/// </summary>
public sealed partial class TrialDriver : Component
{
    public StageRig? stage;
    public TrialHud? hud;
    public LevelConfig? levelConfig;
    /// <summary>The roller model's template name (a "Prefabs" name of the item setting).</summary>
    public string painterModel = PainterModel.All[0].TemplateName;

    public Painter? painter;
    public int currentStep;
    public bool isPainting;
    public bool isShowDoneAnim;
    /// <summary>Sum of the finished steps' covered fractions.</summary>
    public float totalPercent;
    public readonly List<float> stepCoverage = new();
    public readonly List<StepEnd> stepEnds = new();
    public InkGauge ink = new(0);

    /// <summary>The snapshot's file relative to the data folder (null: <see cref="SnapshotFileName"/> of the level).</summary>
    public string? snapshotFile;
    /// <summary>Where the design's snapshot was written, once it was.</summary>
    public string? snapshotPath;
    /// <summary>The average coverage and stars, once the level is over.</summary>
    public float average;
    public int stars = -1;
    public bool isFinished;
    /// <summary>The snapshot the design ended with (the cut fabric for a cut level).</summary>
    public Texture2D? designSnapshot;

    /// <summary>Raised once with the finished driver.</summary>
    public event Action<TrialDriver>? finished;

    private GameEvents? events;

    private PrintMachine Machine => stage?.printMachine ?? throw new InvalidOperationException("The trial has no print machine.");
    private LevelConfig Level => levelConfig ?? throw new InvalidOperationException("The trial has no level.");

    /// <summary>The snapshot file of a level's trial, in the data folder.</summary>
    public static string SnapshotFileName(int level) => $"trial_level_{level}.png";

    protected override void Start()
    {
        events = GameEvents.Ins;
        if (events != null) events.onPainting += OnPainting;
        StartRoutine(Begin());
    }

    protected override void OnDestroy()
    {
        if (events != null) events.onPainting -= OnPainting;
    }

    private IEnumerator Begin()
    {
        var level = Level;
        if (stage == null) throw new InvalidOperationException("The trial has no stage.");
        stage.LookAt(false);
        Machine.gameObject.SetActive(true);
        stage.hub?.SetActive(true);
        Machine.SetupMachine(level);
        stage.paintLayer?.SetUpLayer(level);
        SetUpPainter();
        Log.Info($"Trial of level {level.level} \"{level.name}\": {level.stepCount} steps{(level.hasCutProcess ? ", cut afterwards" : "")}.");
        yield return WaitForEndOfFrame.Instance;
        UpdateStep(0);
    }

    private void SetUpPainter()
    {
        if (painter != null) Destroy(painter.gameObject);
        painter = TemplateLibrary.Current.Get(painterModel).Instantiate<Painter>();
        painter.onHitTexture = OnHitTexture;
        // No level controller here: the roller's own feedback plays the rolling sound.
        if (painter.GetComponent<PaintFeedback>() is { } feedback) painter.onPaintSound = feedback.PlayPaintSound;
        painter.gameObject.SetActive(false);
    }

    private void OnHitTexture(RaycastHit hit, Color color)
    {
        Machine.UpdateTexture(hit, color);
        stage?.paintLayer?.OnPaintTexture(hit);
    }

    private void OnPainting()
    {
        if (isPainting) ink.Spend();
    }

    /// <summary>Moves to a step: the machine brings its stencil down, then the roller drops onto it.</summary>
    public void UpdateStep(int step)
    {
        var level = Level;
        currentStep = step;
        isPainting = false;
        isShowDoneAnim = false;
        painter?.gameObject.SetActive(false);
        stage?.paintLayer?.UpdateStep(step);
        if (step < level.stepCount)
        {
            ink.Reset(level.stepConfigs[step].inkAmount);
            hud?.ShowStep(level.level, step, level.stepCount, level.stepConfigs[step].brushColor);
            hud?.ShowProgress(0f, ink, false);
            hud?.ShowMessage("The stencil comes down…");
        }
        Machine.UpdateStep(step, () =>
        {
            if (step >= level.stepCount)
            {
                StartRoutine(EndLevel());
                return;
            }
            isPainting = true;
            var stepConfig = level.stepConfigs[step];
            painter!.gameObject.SetActive(true);
            painter.Setup(Machine.GetPlacePos(), stage?.mainCamera);
            Machine.CurrentKit?.MatchStamp(painter.brush);
            painter.UpdateColor(stepConfig.brushColor, stepConfig.painterColor);
            StartRoutine(AnnounceLanding(step));
        });
    }

    /// <summary>Says in the log when the roller has landed and takes the finger (scripted players wait for it).</summary>
    private IEnumerator AnnounceLanding(int step)
    {
        var landing = painter;
        yield return new WaitUntil(() => landing == null || landing.hasFallDown || currentStep != step);
        if (landing != null && landing.hasFallDown && currentStep == step)
            Log.Info($"Step {step + 1} of {Level.stepCount}: the roller is down.");
    }

    protected override void Update()
    {
        if (!isPainting || isShowDoneAnim) return;
        float p = Machine.GetCurrentStepPercent();
        bool done = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.D);
        var end = StepEndRule.Decide(p, done, ink.IsEmpty);
        hud?.ShowProgress(p, ink, StepEndRule.CanFinish(p));
        if (end != StepEnd.None) DoneStep(end);
    }

    /// <summary>Ends the current step; a second call for the same step does nothing.</summary>
    public void DoneStep(StepEnd reason)
    {
        if (isShowDoneAnim || !isPainting) return;
        float p = Machine.GetCurrentStepPercent();
        totalPercent += p;
        stepCoverage.Add(p);
        stepEnds.Add(reason);
        isPainting = false;
        isShowDoneAnim = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Step {currentStep + 1} of {Level.stepCount}: coverage {p * 100f:F1} % ({Describe(reason)}, {ink.Used} ink used of {ink.Capacity})."));
        hud?.ShowProgress(p, ink, false);
        hud?.ShowMessage(reason == StepEnd.Covered ? "Covered!" : "Step finished");
        bool force = reason == StepEnd.Covered;
        int step = currentStep;
        painter!.ShowDoneAnim(() => StartRoutine(ShowPainted(step, force)));
    }

    private IEnumerator ShowPainted(int step, bool force)
    {
        yield return WaitForEndOfFrame.Instance;
        var level = Level;
        if (step < level.stepCount)
        {
            var layers = stage?.paintLayer;
            if (layers != null)
            {
                if (force) layers.ShowLayer(step, level.stepConfigs[step].stepTexutre!.Sprite!);
                else layers.ShowLayer(step, Machine.GetPaintedTexture(step));
            }
            UpdateStep(step + 1);
        }
        isShowDoneAnim = false;
    }

    private IEnumerator EndLevel()
    {
        var level = Level;
        hud?.ShowMessage("Taking the photo…");
        var snap = level.hasCutProcess ? stage?.tiledCamera : stage?.painterCamera;
        if (snap != null)
        {
            designSnapshot = snap.GetSnapTexture(!level.hasCutProcess);
            snapshotPath = WriteSnapshot(designSnapshot, level.level);
        }
        stage?.shutterFx?.DoCameraShutterFx(1);
        Machine.gameObject.SetActive(false);
        stage?.hub?.SetActive(false);
        if (painter != null) painter.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.6f);
        if (level.hasCutProcess && designSnapshot != null) yield return RunCut(designSnapshot);
        Finish();
    }

    private string WriteSnapshot(Texture2D texture, int level)
    {
        var folder = Host.DataFolder;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, snapshotFile ?? SnapshotFileName(level));
        PngCodec.Save(texture, path);
        Log.Info($"Design snapshot written to {path}.");
        return path;
    }

    private partial IEnumerator RunCut(Texture2D fabric);

    private void Finish()
    {
        var level = Level;
        average = LevelScore.Average(totalPercent, level.stepCount);
        stars = LevelScore.Stars(average, level);
        isFinished = true;
        var steps = string.Join(", ", stepCoverage.Select((c, i) => string.Create(CultureInfo.InvariantCulture, $"step {i + 1} {c * 100f:F1} %")));
        string line = string.Create(CultureInfo.InvariantCulture,
            $"Trial of level {level.level} finished: {steps}; average {average * 100f:F1} %; {stars} star{(stars == 1 ? "" : "s")} (thresholds {level.oneStarRatio}/{level.twoStarRatio}/{level.threeStarRatio}).");
        Log.Info(line);
        hud?.ShowDone(level.level, average);
        hud?.ShowResult(string.Create(CultureInfo.InvariantCulture, $"Level {level.level} done\nAverage {average * 100f:F1} %\n{stars} of 3 stars"));
        hud?.ShowMessage("Trial finished");
        finished?.Invoke(this);
    }

    private static string Describe(StepEnd reason) => reason switch
    {
        StepEnd.Covered => "covered",
        StepEnd.Done => "finished by the player",
        StepEnd.InkOut => "ink ran out",
        _ => "going on",
    };
}
