using static Quillmora.ContentTool.Audio.Dsp;

namespace Quillmora.ContentTool.Audio;

/// <summary>The synthesised instruments: each renders one note (or hit) as its own signal, ring-out included.</summary>
public static class Instruments
{
    /// <summary>Wooden bar: a fundamental with a quickly dying fourth partial and a soft mallet knock.</summary>
    public static Signal Marimba(int rate, double midi, double velocity)
    {
        double f = Hz(midi);
        var s = new Signal(rate, 1.2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double body = Math.Sin(Tau * f * t) * Perc(t, 0.002, 0.32);
            double partial = Math.Sin(Tau * f * 3.93 * t) * Perc(t, 0.001, 0.04) * 0.35;
            double knock = Math.Sin(Tau * f * 9.2 * t) * Perc(t, 0.0005, 0.008) * 0.12;
            s.Samples[i] = (float)((body + partial + knock) * velocity);
        }
        return s;
    }

    /// <summary>Electric piano by two-operator FM: the bright strike mellows as the modulation dies away, with a faint tine ping.</summary>
    public static Signal EPiano(int rate, double midi, double hold, double velocity)
    {
        double f = Hz(midi);
        double release = 0.6;
        var s = new Signal(rate, hold + release + 0.05);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double index = 1.6 * velocity * Math.Exp(-t / 0.35) + 0.25;
            double mod = Math.Sin(Tau * f * t) * index;
            double tine = Math.Sin(Tau * f * 7.0 * t) * Math.Exp(-t / 0.05) * 0.08;
            double env = Adsr(t, 0.004, 1.8, 0.35, release, hold);
            // A slow, slight tremolo keeps held chords alive.
            double trem = 1 - 0.06 * (1 - Math.Cos(Tau * 4.6 * t)) * 0.5;
            s.Samples[i] = (float)((Math.Sin(Tau * f * t + mod) + tine) * env * trem * velocity);
        }
        return s;
    }

    /// <summary>Plucked string (Karplus–Strong): a burst of noise ringing in a tuned, gently damped delay line.</summary>
    public static Signal Pluck(int rate, double midi, double seconds, double velocity, double brightness = 0.5, uint seed = 7)
    {
        double f = Hz(midi);
        var s = new Signal(rate, seconds);
        double period = rate / f;
        int n = Math.Max(2, (int)period);
        double frac = period - n;
        var line = new float[n + 1];
        var noise = new Noise(seed + (uint)(midi * 13));
        var lp = Biquad.LowPass(rate, 800 + 5000 * brightness);
        for (int i = 0; i < line.Length; i++) line[i] = lp.Process(noise.Next()) * 0.9f;
        int idx = 0;
        float prev = 0;
        double decay = 0.996 - 0.002 * (1 - brightness);
        for (int i = 0; i < s.Length; i++)
        {
            int next = (idx + 1) % line.Length;
            float cur = line[idx];
            // The averaging of neighbours is the string's damping; the fraction keeps it in tune.
            float y = (float)((cur * (1 - frac) + line[next] * frac) * 0.5 + prev * 0.5);
            prev = cur;
            line[idx] = (float)(y * decay);
            idx = next;
            double t = (double)i / rate;
            double fadeOut = t > seconds - 0.05 ? (seconds - t) / 0.05 : 1;
            s.Samples[i] = (float)(cur * velocity * fadeOut);
        }
        Biquad.HighPass(rate, f * 0.5).Process(s.Samples);
        return s;
    }

    /// <summary>Round bass: a sine with a touch of second harmonic and a short pluck at the start.</summary>
    public static Signal Bass(int rate, double midi, double hold, double velocity)
    {
        double f = Hz(midi);
        double release = 0.12;
        var s = new Signal(rate, hold + release + 0.02);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double env = Adsr(t, 0.008, 0.25, 0.7, release, hold);
            double tone = Math.Sin(Tau * f * t) + 0.25 * Math.Sin(Tau * 2 * f * t) * Math.Exp(-t / 0.15) + 0.1 * Math.Sin(Tau * 3 * f * t) * Math.Exp(-t / 0.05);
            s.Samples[i] = (float)(tone * env * velocity);
        }
        return s;
    }

    /// <summary>Warm pad: detuned saw pairs per note through a slowly opening low-pass.</summary>
    public static Signal Pad(int rate, IReadOnlyList<double> midis, double hold, double velocity, double cutoff = 1400)
    {
        double release = 1.2;
        var s = new Signal(rate, hold + release + 0.05);
        var phases = new double[midis.Count * 3];
        var lp1 = Biquad.LowPass(rate, cutoff, 0.6);
        var lp2 = Biquad.LowPass(rate, cutoff * 1.3, 0.6);
        double[] detune = { -0.07, 0.0, 0.08 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double sum = 0;
            for (int n = 0; n < midis.Count; n++)
                for (int d = 0; d < 3; d++)
                {
                    int k = n * 3 + d;
                    phases[k] += Hz(midis[n] + detune[d]) / rate;
                    phases[k] -= Math.Floor(phases[k]);
                    sum += (phases[k] * 2 - 1) * 0.33;
                }
            double env = Adsr(t, 0.9, 0.5, 0.85, release, hold);
            s.Samples[i] = lp2.Process(lp1.Process((float)(sum / midis.Count * env * velocity)));
        }
        return s;
    }

    /// <summary>Bell or glockenspiel: FM at an inharmonic ratio, long shimmering decay.</summary>
    public static Signal Bell(int rate, double midi, double seconds, double velocity, double ratio = 3.5, double brightness = 1.0)
    {
        double f = Hz(midi);
        var s = new Signal(rate, seconds);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double index = 2.2 * brightness * Math.Exp(-t / 0.25);
            double mod = Math.Sin(Tau * f * ratio * t) * index;
            double env = Perc(t, 0.001, seconds * 0.3);
            double fadeOut = t > seconds - 0.03 ? (seconds - t) / 0.03 : 1;
            s.Samples[i] = (float)(Math.Sin(Tau * f * t + mod) * env * velocity * fadeOut);
        }
        return s;
    }

    /// <summary>Soft kick: a sine sweeping down from 140 to 48 Hz.</summary>
    public static Signal Kick(int rate, double velocity)
    {
        var s = new Signal(rate, 0.35);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double f = 48 + 92 * Math.Exp(-t / 0.035);
            phase += f / rate;
            s.Samples[i] = (float)(Math.Sin(Tau * phase) * Perc(t, 0.001, 0.12) * velocity);
        }
        return s;
    }

    /// <summary>Hand clap: three quick noise bursts and a short tail, band-passed.</summary>
    public static Signal Clap(int rate, double velocity, uint seed = 3)
    {
        var s = new Signal(rate, 0.3);
        var noise = new Noise(seed);
        var bp = Biquad.BandPass(rate, 1300, 0.9);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double env = 0;
            foreach (var at in new[] { 0.0, 0.011, 0.022 }) env += Perc(t - at, 0.0005, 0.006);
            env += Perc(t - 0.03, 0.001, 0.07) * 0.8;
            s.Samples[i] = bp.Process((float)(noise.Next() * env)) * (float)(velocity * 2.2);
        }
        return s;
    }

    /// <summary>Closed hi-hat or shaker: high-passed noise with a short decay.</summary>
    public static Signal Hat(int rate, double velocity, double decay = 0.03, uint seed = 11)
    {
        var s = new Signal(rate, decay * 6 + 0.01);
        var noise = new Noise(seed);
        var hp = Biquad.HighPass(rate, 6500, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            s.Samples[i] = hp.Process(noise.Next()) * (float)(Perc(t, 0.001, decay) * velocity);
        }
        return s;
    }
}
