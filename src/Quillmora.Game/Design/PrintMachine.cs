using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The carousel holding one print kit per colour step of the current level. At each step it lifts
/// the previous kit, turns so that the next kit faces the shirt and lowers it; in between it
/// forwards the roller's hits to the current kit and answers questions about coverage and ink.
/// Its object is the carousel's pivot and the parent of the kits.
/// </summary>
public sealed class PrintMachine : Component
{
    public const float TurnSeconds = 0.5f;

    /// <summary>The object cloned for every step; its root carries the <see cref="PrintKit"/>.</summary>
    public SceneTemplate? printKitTemplate;
    /// <summary>The shirt body; its material colour is the level's shirt colour.</summary>
    public Renderer? tshirtColor;

    public int lvlStepCount = 3;
    public PrintKit[] printKits = Array.Empty<PrintKit>();
    public int currentStep;
    public int currentInkAmount;
    public Color currentInkColor = new(0f, 0f, 1f, 1f);
    public LevelConfig? currentLvlConfig;

    private Tween? turn;

    public int MaxStep => lvlStepCount;
    public int CurrentInkAmount => currentInkAmount;
    public Color CurrentInkColor => currentInkColor;

    /// <summary>Degrees between neighbouring kits: whole-number division, so 7 kits cover 357°.</summary>
    public int AngleStep => lvlStepCount > 0 ? 360 / lvlStepCount : 0;

    /// <summary>Builds the kits of a level, tilted up round the carousel, and colours the shirt.</summary>
    public void SetupMachine(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (printKitTemplate == null) throw new InvalidOperationException("The print machine has no print kit template.");
        if (levelConfig.stepCount < 0 || levelConfig.stepConfigs.Count < levelConfig.stepCount)
            throw new InvalidOperationException($"Level {levelConfig.level} counts {levelConfig.stepCount} steps but describes {levelConfig.stepConfigs.Count}.");
        ClearPrintMachine();
        currentLvlConfig = levelConfig;
        lvlStepCount = levelConfig.stepCount;
        printKits = new PrintKit[lvlStepCount];
        int a = AngleStep;
        for (int i = 0; i < lvlStepCount; i++)
        {
            var step = levelConfig.stepConfigs[i];
            var sprite = step.stepTexutre?.Sprite
                ?? throw new InvalidOperationException($"Step {i} of level {levelConfig.level} has no loaded stencil (stepTexutre).");
            var kit = printKitTemplate.Instantiate<PrintKit>(transform);
            kit.transform.localRotation = EulerAngles.Euler(PrintKit.UpAngle, i * a, 0f);
            kit.Setup(sprite, step.paperColor, step.brushColor, step.isSolidTexture);
            printKits[i] = kit;
        }
        if (tshirtColor != null)
        {
            tshirtColor.material.SetColor(Material.ColorName, levelConfig.shirtColor);
            tshirtColor.gameObject.layer = LayerMask.NameToLayer(levelConfig.hasCutProcess ? "Record" : "Default");
        }
    }

    /// <summary>Destroys every child object of the machine: the kits of the previous level.</summary>
    public void ClearPrintMachine()
    {
        // A turn still running for the old level must not lower a kit of the new one.
        turn?.Kill();
        turn = null;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            // Out of the way at once (ray casts, drawing, child lists); gone at the frame's end.
            child.SetActive(false);
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        printKits = Array.Empty<PrintKit>();
    }

    /// <summary>
    /// Moves the machine to <paramref name="step"/> and calls <paramref name="onDone"/> once its kit
    /// has landed (1.0 s for the first step, 1.5 s for later ones); with <paramref name="step"/> equal
    /// to <see cref="MaxStep"/> it only lifts the last kit (0.5 s).
    /// </summary>
    public void UpdateStep(int step, Action? onDone)
    {
        if (step < 0 || step > lvlStepCount)
            throw new ArgumentOutOfRangeException(nameof(step), step, $"The machine has steps 0 to {lvlStepCount}.");
        if (step < lvlStepCount && currentLvlConfig != null)
        {
            var config = currentLvlConfig.stepConfigs[step];
            currentInkAmount = config.inkAmount;
            currentInkColor = config.brushColor;
        }
        currentStep = step;
        int t = AngleStep * step;
        // The kits are taken now, so a machine set up again meanwhile cannot mix two levels.
        var kits = printKits;
        if (kits.Length == 0)
        {
            onDone?.Invoke();
            return;
        }
        if (step > 0)
        {
            kits[step - 1].CheckDown(false, () =>
            {
                if (step >= kits.Length)
                {
                    onDone?.Invoke();
                    return;
                }
                TurnTo(t, () => kits[step].CheckDown(true, onDone));
            });
        }
        else
        {
            TurnTo(t, () => kits[0].CheckDown(true, onDone));
        }
    }

    private void TurnTo(int degrees, Action landed)
    {
        turn = transform.TweenLocalRotate(new Vector3(0f, -degrees, 0f), TurnSeconds, RotateMode.Shortest)
            .OnComplete(() =>
            {
                turn = null;
                landed();
            });
    }

    /// <summary>The kit being painted, or null once the last step is over.</summary>
    public PrintKit? CurrentKit => currentStep >= 0 && currentStep < printKits.Length ? printKits[currentStep] : null;

    /// <summary>Records coverage at a roller hit on the current kit; ignored when no step is being painted.</summary>
    public void UpdateTexture(RaycastHit raycastHit, Color color) => CurrentKit?.UpdateTexture(raycastHit, color);

    /// <summary>The current kit's covered fraction, 0..1.</summary>
    public float GetCurrentStepPercent() => RequireCurrentKit().GetFillPercent();

    /// <summary>Where the roller starts for the current step, in world space.</summary>
    public Vector3 GetPlacePos() => RequireCurrentKit().GetPlacePainterPos();

    public Color32[] GetPixelFilled(int step) => KitOf(step).GetPixelFilled();

    public Sprite GetPaintedSprite(int step) => KitOf(step).GetPaintedSprite();

    public Texture2D GetPaintedTexture(int step) => KitOf(step).GetDrawTexture();

    private PrintKit RequireCurrentKit()
        => CurrentKit ?? throw new InvalidOperationException($"No step is being painted (step {currentStep} of {lvlStepCount}).");

    private PrintKit KitOf(int step)
    {
        if (step < 0 || step >= printKits.Length)
            throw new ArgumentOutOfRangeException(nameof(step), step, $"The machine holds kits 0 to {printKits.Length - 1}.");
        return printKits[step];
    }
}
