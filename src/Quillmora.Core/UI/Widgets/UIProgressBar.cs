/*
 * Drives an image's fill and a percent text, either at once or through a tween. The SetPercent
 * overloads share one tween field and kill the running tween first, so two animations never write
 * the same bar. The percent field holds the clamped target, even while the picture is still
 * moving.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A fill picture (0…1) with an optional "NN%" text. The fill is clamped; the text shows the value
/// as given, so 1.5 reads 150%. An inverse bar fills from the other end, and at 0 shows empty.
/// </summary>
public sealed class UIProgressBar : Component
{
    public Image? image;
    public Text? progressText;
    public float percent = 0.5f;
    public bool inverse;

    private Tween? fillTween;

    public float Fill => image?.fillAmount ?? 0f;

    public float FillFor(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        // Inverse turns 0.3 into 0.7, while 0 stays 0 instead of becoming a full bar.
        return inverse && v > 0f ? 1f - v : v;
    }

    public void SetPercent(float percent)
    {
        fillTween?.Kill();
        this.percent = Math.Clamp(percent, 0f, 1f);
        if (image != null) image.fillAmount = FillFor(this.percent);
        SetText(percent);
    }

    public void SetPercent(float percent, float animDuration)
    {
        fillTween?.Kill();
        this.percent = Math.Clamp(percent, 0f, 1f);
        SetText(percent);
        if (image == null) return;
        var img = image;
        // Starting from the fill now displayed lets an interrupted animation continue without a
        // jump; the text has already switched to the final value.
        fillTween = Tween.Value(img.fillAmount, FillFor(this.percent), animDuration, v => img.fillAmount = v).SetTarget(this);
    }

    public void SetPercent(float percent, float animDuration, float delay, Action? callback)
    {
        fillTween?.Kill();
        // Read before the next line overwrites it, as the tween starts from the former target.
        float previous = this.percent;
        this.percent = Math.Clamp(percent, 0f, 1f);
        var img = image;
        fillTween = Tween.Value(previous, this.percent, animDuration, v =>
        {
            if (img != null) img.fillAmount = v;
            SetText(v);
        }).SetDelay(delay).SetTarget(this).OnComplete(() => callback?.Invoke());
    }

    public void SetText(float percent)
    {
        // Floor keeps 0.999 at 99%, so 100% appears only once the value reaches 1.
        if (progressText != null) progressText.text = ((int)MathF.Floor(percent * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnDestroy() => fillTween?.Kill();
}
