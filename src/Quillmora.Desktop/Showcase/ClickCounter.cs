using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Counts the clicks of the button on its object, shows the count in a text and pops on each click.</summary>
public sealed class ClickCounter : Component
{
    public Text? label;

    /// <summary>A short "pop", made in code: a falling tone with a quick fade.</summary>
    private static readonly AudioClip Pop = MakePop();

    public int Clicks { get; private set; }

    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        Show();
    }

    private static AudioClip MakePop()
    {
        const int rate = 22050;
        var samples = new float[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate, k = i / (float)samples.Length;
            samples[i] = MathF.Sin(MathF.Tau * (880f - 400f * k) * t) * (1f - k) * 0.4f;
        }
        return AudioClip.Create("pop", samples, 1, rate);
    }

    private void OnClick()
    {
        Clicks++;
        source?.PlayOneShot(Pop);
        Show();
        Log.Info($"Showcase button clicked: Clicks: {Clicks}");
    }

    private void Show()
    {
        if (label != null) label.text = $"Clicks: {Clicks}";
    }
}
