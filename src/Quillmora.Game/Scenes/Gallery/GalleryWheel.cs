using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The gallery's prize wheel: it idles round slowly; <see cref="Spin"/> throws it round a few
/// times to a random slice, easing out, then bursts stars and shows the prize under the pointer.
/// </summary>
public sealed class GalleryWheel : Component
{
    public static readonly string[] Prizes = { "50", "x2", "100", "Gift", "200", "10", "500", "Free" };

    public RectTransform wheel = null!;
    public Text? result;
    public UIParticleSystem? stars;
    public float idleSpeed = 14f;
    public float spinSeconds = 3.2f;

    private bool spinning;

    public bool isSpinning => spinning;

    /// <summary>The slice under the pointer (at the top) for the wheel's turn now.</summary>
    public static int SliceAt(float degrees)
    {
        float turned = ((degrees % 360f) + 360f) % 360f;
        return (int)MathF.Round(turned / 45f) % Prizes.Length;
    }

    protected override void Update()
    {
        if (!spinning) wheel.localRotationDegrees += idleSpeed * GameTime.unscaledDeltaTime;
    }

    public void Spin()
    {
        if (spinning) return;
        spinning = true;
        int slice = EngineHost.Current.Random.Next(Prizes.Length);
        float start = wheel.localRotationDegrees;
        // Three whole turns and on to the chosen slice's middle.
        float end = MathF.Floor(start / 360f) * 360f + 3 * 360f + slice * 45f;
        if (end - start < 3 * 360f) end += 360f;
        if (result != null) result.text = "Spinning…";
        wheel.TweenRotation(end, spinSeconds).SetEase(Ease.OutCubic).SetIgnoreTimeScale(true).OnComplete(() => Landed(slice));
    }

    private void Landed(int slice)
    {
        spinning = false;
        string prize = Prizes[SliceAt(wheel.localRotationDegrees)];
        if (result != null)
        {
            result.text = "You won " + prize + "!";
            var rt = result.rectTransform;
            rt.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            rt.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetIgnoreTimeScale(true);
        }
        stars?.Burst(28);
        Log.Info($"Gallery: the wheel landed on {prize} (slice {slice}).");
    }
}
