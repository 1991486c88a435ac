using static Quillmora.ContentTool.Audio.Dsp;

namespace Quillmora.ContentTool.Audio;

/// <summary>The game's effects, each made from scratch. Short, bright and friendly; they sit over the music without masking it.</summary>
public static class SoundEffects
{
    public const int Rate = 22050;

    /// <summary>Name → how it is made and whether it is a loop.</summary>
    public static IReadOnlyList<(string Name, Func<Signal> Make, bool Loop, string Group, float Volume)> All { get; } = new (string, Func<Signal>, bool, string, float)[]
    {
        ("Click", Click, false, "Sfx", 0.8f),
        ("Money", Money, false, "Sfx", 0.8f),
        ("Star", Star, false, "Sfx", 0.9f),
        ("Complete", Complete, false, "Sfx", 1f),
        ("Enjoy", Enjoy, false, "Sfx", 1f),
        ("CameraFlash", CameraFlash, false, "IngameSfx", 0.9f),
        ("ScissorCut", ScissorCut, false, "IngameSfx", 0.9f),
        ("Paint", Paint, true, "IngameSfx", 0.6f),
        ("Spin", Spin, true, "Sfx", 0.8f),
        ("BigWin", BigWin, false, "Sfx", 1f),
        ("Pop", Pop, false, "Sfx", 0.8f),
        ("Whoosh", Whoosh, false, "Sfx", 0.7f),
    };

    /// <summary>A crisp interface tick: two high partials dying in a few milliseconds over a tiny knock.</summary>
    public static Signal Click()
    {
        var s = new Signal(Rate, 0.07);
        var noise = new Noise(5);
        var bp = Biquad.BandPass(Rate, 3000, 1.2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double tone = Math.Sin(Tau * 1850 * t) * Perc(t, 0.0008, 0.012) + 0.5 * Math.Sin(Tau * 3700 * t) * Perc(t, 0.0005, 0.006);
            double knock = bp.Process(noise.Next()) * Perc(t, 0.0003, 0.003) * 1.5;
            s.Samples[i] = (float)(tone * 0.8 + knock);
        }
        return Finish(s, -3);
    }

    /// <summary>The coin: a short B then a ringing E a fourth above, with odd harmonics for a little sparkle.</summary>
    public static Signal Money()
    {
        var s = new Signal(Rate, 0.55);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double f = t < 0.07 ? Hz(83) : Hz(88);
            double env = t < 0.07 ? Perc(t, 0.001, 0.2) : Perc(t - 0.07, 0.001, 0.16);
            double tone = Math.Sin(Tau * f * t) + 0.3 * Math.Sin(Tau * 3 * f * t) + 0.12 * Math.Sin(Tau * 5 * f * t * 0.999);
            s.Samples[i] = (float)(tone * env);
        }
        Reverb(s.Samples, Rate, 0.15, 0.6);
        return Finish(s, -2);
    }

    /// <summary>A star landing: a bright chime with a rising sparkle of small bells and an echo.</summary>
    public static Signal Star()
    {
        var s = new Signal(Rate, 1.1);
        s.Mix(Instruments.Bell(Rate, 84, 0.9, 0.8, ratio: 2.0, brightness: 0.8), 0);
        s.Mix(Instruments.Bell(Rate, 91, 0.8, 0.5, ratio: 2.0, brightness: 0.6), 0.0);
        double[] sparkle = { 88, 91, 93, 96 };
        for (int k = 0; k < sparkle.Length; k++)
            s.Mix(Instruments.Bell(Rate, sparkle[k], 0.35, 0.28, ratio: 3.0, brightness: 0.5), 0.05 + k * 0.045);
        Echo(s.Samples, Rate, 0.13, 0.3, 0.25);
        Reverb(s.Samples, Rate, 0.25, 0.9);
        // The bells' upper sidebands only add fizz at this rate.
        Biquad.LowPass(Rate, 7500, 0.7).Process(s.Samples);
        return Finish(s, -2);
    }

    /// <summary>Level done: a quick major arpeggio on marimba and bell, landing on a warm chord.</summary>
    public static Signal Complete()
    {
        var s = new Signal(Rate, 2.0);
        double[] arp = { 72, 76, 79, 84 };
        for (int k = 0; k < arp.Length; k++)
        {
            s.Mix(Instruments.Marimba(Rate, arp[k], 0.8), k * 0.085);
            s.Mix(Instruments.Bell(Rate, arp[k] + 12, 0.5, 0.2, ratio: 2.0, brightness: 0.5), k * 0.085);
        }
        double land = arp.Length * 0.085;
        foreach (var n in new double[] { 60, 64, 67, 72, 76 })
            s.Mix(Instruments.EPiano(Rate, n, 0.7, 0.35), land);
        s.Mix(Instruments.Bell(Rate, 88, 1.2, 0.35, ratio: 2.0, brightness: 0.7), land);
        s.Mix(Instruments.Bass(Rate, 48, 0.6, 0.5), land);
        Reverb(s.Samples, Rate, 0.3, 1.3);
        return Finish(s, -1.5);
    }

    /// <summary>Celebration: a brassy little fanfare over a burst of applause that thins out.</summary>
    public static Signal Enjoy()
    {
        var s = new Signal(Rate, 2.6);
        (double At, double Midi, double Hold)[] fanfare = { (0, 67, 0.1), (0.12, 72, 0.1), (0.24, 76, 0.1), (0.36, 79, 0.55), (0.36, 72, 0.55), (0.36, 76, 0.55) };
        foreach (var (at, midi, hold) in fanfare) s.Mix(Brass(midi, hold), at, 0.75f);
        var rng = new Random(42);
        for (int k = 0; k < 90; k++)
        {
            double at = 0.05 + Math.Pow(rng.NextDouble(), 1.6) * 2.0;
            float gain = (float)(0.14 * (1 - at / 2.3) * (0.5 + rng.NextDouble()));
            s.Mix(Instruments.Clap(Rate, 1, (uint)(k + 1)), at, gain);
        }
        Reverb(s.Samples, Rate, 0.3, 1.1);
        s.FadeEdges(0.002, 0.3);
        return Finish(s, -1.5);
    }

    private static Signal Brass(double midi, double hold)
    {
        var s = new Signal(Rate, hold + 0.2);
        double f = Hz(midi), phase = 0, phase2 = 0;
        var lp = new Biquad[] { Biquad.LowPass(Rate, 2600, 0.8) };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            phase += f / Rate; phase -= Math.Floor(phase);
            phase2 += f * 1.004 / Rate; phase2 -= Math.Floor(phase2);
            double saw = (phase * 2 - 1) * 0.5 + (phase2 * 2 - 1) * 0.5;
            double env = Adsr(t, 0.02, 0.1, 0.8, 0.15, hold);
            s.Samples[i] = lp[0].Process((float)(saw * env));
        }
        return s;
    }

    /// <summary>The camera: a shutter's two clicks and the soft rising whine of the flash charging.</summary>
    public static Signal CameraFlash()
    {
        var s = new Signal(Rate, 0.6);
        var noise = new Noise(17);
        var hp = Biquad.HighPass(Rate, 2500, 0.8);
        var bp = Biquad.BandPass(Rate, 1800, 2.0);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            float n = noise.Next();
            double first = hp.Process(n) * Perc(t, 0.0003, 0.006) * 1.3;
            double second = bp.Process(n) * Perc(t - 0.055, 0.0005, 0.018) * 2.2;
            // The charging whine climbs from 3 to 5 kHz; its phase is summed so the climb stays smooth.
            phase += (3000 + 2000 * Math.Min(1, t / 0.45)) / Rate;
            double whine = Math.Sin(Tau * phase) * Perc(t - 0.08, 0.06, 0.2) * 0.08;
            s.Samples[i] = (float)(first + second + whine);
        }
        Reverb(s.Samples, Rate, 0.12, 0.4);
        s.FadeEdges(0.0005, 0.05);
        return Finish(s, -2);
    }

    /// <summary>A snip: the blades' short scrape rising in pitch, then the bite and a little metal ring.</summary>
    public static Signal ScissorCut()
    {
        var s = new Signal(Rate, 0.22);
        var noise = new Noise(23);
        var scrape = Biquad.BandPass(Rate, 3500, 3);
        var bite = Biquad.HighPass(Rate, 3000, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            if (i % 16 == 0) scrape.Tune(2500 + 4000 * Math.Min(1, t / 0.06));
            float n = noise.Next();
            double sweep = scrape.Process(n) * (t < 0.06 ? Smooth01(t / 0.06) : Perc(t - 0.06, 0.0005, 0.004)) * 1.6;
            double snap = bite.Process(n) * Perc(t - 0.062, 0.0003, 0.005) * 1.4;
            double ring = (Math.Sin(Tau * 3150 * t) + 0.7 * Math.Sin(Tau * 4730 * t)) * Perc(t - 0.062, 0.0008, 0.035) * 0.25;
            s.Samples[i] = (float)(sweep + snap + ring);
        }
        s.FadeEdges(0.001, 0.03);
        return Finish(s, -2);
    }

    private static double Smooth01(double x) => x * x;

    /// <summary>
    /// The roller on the shirt (a loop): a soft, sticky rolling hiss that swells five times a second
    /// with the roller's turn and crackles faintly. Made circular, so it loops without a seam.
    /// </summary>
    public static Signal Paint()
    {
        var s = new Signal(Rate, 1.2);
        var noise = new Noise(31);
        var rng = new Random(8);
        for (int i = 0; i < s.Length; i++) s.Samples[i] = noise.Next();
        // Sticky crackle: sparse tiny pops.
        var crackle = new float[s.Length];
        for (int k = 0; k < 70; k++)
        {
            int at = rng.Next(s.Length);
            float amp = (float)(0.6 + rng.NextDouble());
            for (int j = 0; j < 40; j++) crackle[(at + j) % s.Length] += amp * (float)Math.Exp(-j / 6.0) * (j % 2 == 0 ? 1 : -1);
        }
        s.ProcessLooped(x =>
        {
            var lp = Biquad.LowPass(Rate, 900, 0.7);
            var lp2 = Biquad.LowPass(Rate, 1400, 0.6);
            var hp = Biquad.HighPass(Rate, 120, 0.7);
            for (int i = 0; i < x.Length; i++) x[i] = hp.Process(lp2.Process(lp.Process(x[i])));
        });
        var crackleSig = new Signal(Rate, s.Length);
        crackle.CopyTo(crackleSig.Samples, 0);
        crackleSig.ProcessLooped(x =>
        {
            var bp = Biquad.BandPass(Rate, 2600, 1.0);
            for (int i = 0; i < x.Length; i++) x[i] = bp.Process(x[i]);
        });
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // Six turns in the loop's 1.2 s: whole cycles, so the swell meets itself at the seam.
            double swell = 0.75 + 0.25 * Math.Sin(Tau * 5 * t);
            s.Samples[i] = (float)(s.Samples[i] * swell * 2.2 + crackleSig.Samples[i] * 0.06);
        }
        s.ProcessLooped(x => DcBlock(x, Rate));
        return Finish(s, -6, fade: false);
    }

    /// <summary>The prize wheel turning (a loop): ten wooden ratchet ticks a second.</summary>
    public static Signal Spin()
    {
        var s = new Signal(Rate, 1.0);
        for (int k = 0; k < 10; k++)
        {
            var tick = new Signal(Rate, 0.04);
            var noise = new Noise((uint)(k + 50));
            var bp = Biquad.BandPass(Rate, 2200 + (k % 2) * 300, 4);
            for (int i = 0; i < tick.Length; i++)
            {
                double t = (double)i / Rate;
                tick.Samples[i] = (float)(bp.Process(noise.Next()) * Perc(t, 0.0003, 0.004) * 3 + Math.Sin(Tau * 1100 * t) * Perc(t, 0.0005, 0.006) * 0.4);
            }
            s.MixCircular(tick, k * 0.1);
        }
        s.ProcessLooped(x => DcBlock(x, Rate));
        return Finish(s, -3, fade: false);
    }

    /// <summary>The top prize: a fast rising run of bells that bursts into a bright chord with sparkles.</summary>
    public static Signal BigWin()
    {
        var s = new Signal(Rate, 2.8);
        double[] run = { 72, 74, 76, 79, 81, 84, 86, 88 };
        for (int k = 0; k < run.Length; k++) s.Mix(Instruments.Marimba(Rate, run[k], 0.7), k * 0.06);
        double land = run.Length * 0.06 + 0.04;
        foreach (var n in new double[] { 60, 64, 67, 72, 76, 79 }) s.Mix(Instruments.EPiano(Rate, n, 1.0, 0.3), land);
        foreach (var n in new double[] { 67, 72, 76, 79 }) s.Mix(Brass(n, 0.8), land, 0.35f);
        var rng = new Random(5);
        for (int k = 0; k < 14; k++)
            s.Mix(Instruments.Bell(Rate, 84 + rng.Next(0, 13), 0.4, 0.15, ratio: 2.0, brightness: 0.6), land + rng.NextDouble() * 1.2);
        s.Mix(Instruments.Bass(Rate, 36, 1.0, 0.6), land);
        Reverb(s.Samples, Rate, 0.3, 1.5);
        return Finish(s, -1.5);
    }

    /// <summary>A bubble popping up: a quick upward blip.</summary>
    public static Signal Pop()
    {
        var s = new Signal(Rate, 0.12);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            phase += (380 + 1100 * Math.Min(1, t / 0.05)) / Rate;
            s.Samples[i] = (float)(Math.Sin(Tau * phase) * Perc(t, 0.002, 0.03));
        }
        return Finish(s, -3);
    }

    /// <summary>Air moving past: band-passed noise sweeping up and back down.</summary>
    public static Signal Whoosh()
    {
        var s = new Signal(Rate, 0.5);
        var noise = new Noise(77);
        var bp = Biquad.BandPass(Rate, 600, 1.5);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate, x = t / 0.5;
            if (i % 16 == 0) bp.Tune(500 + 2200 * Math.Sin(Math.PI * x));
            s.Samples[i] = (float)(bp.Process(noise.Next()) * Math.Pow(Math.Sin(Math.PI * x), 2) * 2);
        }
        return Finish(s, -4);
    }

    /// <summary>DC out, edges at silence, peak at <paramref name="peakDb"/> dBFS.</summary>
    private static Signal Finish(Signal s, double peakDb, bool fade = true)
    {
        if (fade)
        {
            DcBlock(s.Samples, Rate);
            s.FadeEdges(0.0005, 0.02);
        }
        s.NormalisePeak((float)Math.Pow(10, peakDb / 20));
        return s;
    }
}
