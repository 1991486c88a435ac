using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A payout already credited, shown as earned: the counter steps back to the balance before it,
/// cash icons fly from where it was won into the counter, and the counter then counts up.
/// </summary>
public static class CashFlight
{
    public const float CountDelay = 1f, CountSeconds = 0.7f;

    public static void Fly(Canvas? canvas, UICurrency? counter, Sprite? icon, RectTransform from, int icons)
    {
        if (counter == null) return;
        counter.ShowLastValue();
        var target = counter.valueText?.rectTransform;
        if (canvas != null && target != null && icon != null && BundleRewardMovement.Ins is { } flights)
        {
            int arrivals = 0;
            flights.DoUIAnimRewardMovement(icon, CanvasPoint(canvas, from), canvas, icons, target, 0.4f, 0.5f, 0.2f,
                new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, () =>
                {
                    if (++arrivals <= 4) GameAudio.Play("Money");
                });
        }
        Tween.DelayedCall(CountDelay, () =>
            Tween.Value(0f, 1f, CountSeconds, p => { if (EngineObject.IsAlive(counter)) counter.ShowLastValueWithPercent(p); })
                .SetIgnoreTimeScale()
                .OnComplete(() =>
                {
                    if (!EngineObject.IsAlive(counter)) return;
                    counter.UpdateUI();
                    Log.Info("Cash counter counted up to " + (counter.Currency?.Value ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
                }), ignoreTimeScale: true);
    }

    // The flight starts from the element's middle, in the canvas's anchored units (origin at its centre).
    private static Vector2 CanvasPoint(Canvas canvas, RectTransform from)
    {
        var canvasRect = canvas.GetComponent<RectTransform>();
        if (canvasRect == null) return Vector2.Zero;
        var middle = from.GetScreenRect().center;
        var whole = canvasRect.GetScreenRect();
        float scale = whole.width > 0 ? canvasRect.rect.width / whole.width : 1f;
        return (middle - whole.center) * scale;
    }
}
