/*
 * Blanks the text on enable, then rewrites it on each step event until disabled.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The step counter ("2/3"), never past the step count.</summary>
public sealed class UIStepUpdate : Component
{
    public Text? stepText;
    private GameEvents? events;

    protected override void OnEnable()
    {
        if (stepText != null) stepText.text = "";
        events = GameEvents.Ins;
        if (events != null) events.onStepUpdated += OnStep;
    }

    protected override void OnDisable()
    {
        if (events != null && EngineHost.CurrentOrNull != null) events.onStepUpdated -= OnStep;
    }

    private void OnStep(int step, int maxStep, int ink, Color color)
    {
        // Steps count from zero: step 1 of 3 shows "2/3". Step 3 of 3 would read "4/3", so it is
        // ignored and the previous text stays.
        if (step + 1 <= maxStep && stepText != null)
            stepText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step + 1, maxStep);
    }
}
