namespace Quillmora.ContentTool.Audio;

/// <summary>A mono buffer of samples at a fixed rate, with the mixing and measuring the sounds need.</summary>
public sealed class Signal
{
    public Signal(int rate, int length)
    {
        Rate = rate;
        Samples = new float[length];
    }

    public Signal(int rate, double seconds) : this(rate, (int)Math.Round(seconds * rate)) { }

    public int Rate { get; }
    public float[] Samples { get; private set; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / Rate;

    /// <summary>Adds <paramref name="other"/> (same rate) starting at <paramref name="at"/> seconds, scaled by <paramref name="gain"/>; what runs past the end is dropped.</summary>
    public void Mix(Signal other, double at, float gain = 1f)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            if (j < 0) continue;
            if (j >= Length) break;
            Samples[j] += other.Samples[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="other"/> at <paramref name="at"/> seconds, wrapping what runs past the end round to the start (a loop's ring-out).</summary>
    public void MixCircular(Signal other, double at, float gain = 1f)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = ((start + i) % Length + Length) % Length;
            Samples[j] += other.Samples[i] * gain;
        }
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Length; i++) Samples[i] *= gain;
    }

    public float Peak()
    {
        float p = 0f;
        foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public double Rms()
    {
        double sum = 0;
        foreach (var s in Samples) sum += (double)s * s;
        return Length == 0 ? 0 : Math.Sqrt(sum / Length);
    }

    public double Mean()
    {
        double sum = 0;
        foreach (var s in Samples) sum += s;
        return Length == 0 ? 0 : sum / Length;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> (linear).</summary>
    public void NormalisePeak(float peak)
    {
        float p = Peak();
        if (p > 0f) Scale(peak / p);
    }

    /// <summary>Short linear ramps at both ends so a one-shot starts and stops at silence.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        int a = Math.Min(Length, (int)(inSeconds * Rate)), b = Math.Min(Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) Samples[i] *= (float)i / a;
        for (int i = 0; i < b; i++) Samples[Length - 1 - i] *= (float)i / b;
    }

    /// <summary>Cuts the signal to <paramref name="seconds"/>.</summary>
    public void Truncate(double seconds)
    {
        int n = Math.Min(Length, (int)Math.Round(seconds * Rate));
        var s = Samples;
        Array.Resize(ref s, n);
        Samples = s;
    }

    /// <summary>Applies <paramref name="process"/> as though the signal looped for ever: it runs over two rounds and the second is kept, so filter and echo state carries across the loop point.</summary>
    public void ProcessLooped(Action<float[]> process)
    {
        var twice = new float[Length * 2];
        Samples.CopyTo(twice, 0);
        Samples.CopyTo(twice, Length);
        process(twice);
        Array.Copy(twice, Length, Samples, 0, Length);
    }
}
