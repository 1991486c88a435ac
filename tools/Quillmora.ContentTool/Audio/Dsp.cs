namespace Quillmora.ContentTool.Audio;

/// <summary>Building blocks of the sounds: envelopes, oscillators, noise and filters, on plain sample arrays.</summary>
public static class Dsp
{
    public const double Tau = Math.PI * 2;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack–decay–sustain–release level at <paramref name="t"/> seconds of a note held for <paramref name="hold"/> seconds; curved (exponential-like) segments.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double hold)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = Smooth(t / attack);
        else if (t < attack + decay) level = 1 - (1 - sustain) * (1 - Math.Pow(1 - (t - attack) / decay, 3));
        else level = sustain;
        if (t > hold)
        {
            double r = (t - hold) / release;
            if (r >= 1) return 0;
            double atHold = hold < attack ? Smooth(hold / attack) : (hold < attack + decay ? 1 - (1 - sustain) * (1 - Math.Pow(1 - (hold - attack) / decay, 3)) : sustain);
            level = atHold * Math.Pow(1 - r, 2);
        }
        return level;
    }

    /// <summary>Exponential decay with a short smooth onset (no click): reaches 1/e after <paramref name="tau"/> seconds.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        double a = t < attack ? Smooth(t / attack) : 1;
        return a * Math.Exp(-t / tau);
    }

    private static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    /// <summary>A deterministic white-noise source.</summary>
    public sealed class Noise
    {
        private uint state;
        public Noise(uint seed) => state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue) * 2f - 1f;
        }
    }

    /// <summary>A biquad filter (the usual cookbook forms).</summary>
    public sealed class Biquad
    {
        private double b0, b1, b2, a1, a2, z1, z2;

        public static Biquad LowPass(int rate, double freq, double q = 0.7071) => Make(rate, freq, q, 0);
        public static Biquad HighPass(int rate, double freq, double q = 0.7071) => Make(rate, freq, q, 1);
        public static Biquad BandPass(int rate, double freq, double q) => Make(rate, freq, q, 2);

        private int kind, rate;
        private double q;

        /// <summary>Moves the filter to a new frequency and keeps its state, so a sweep does not click.</summary>
        public void Tune(double freq)
        {
            var fresh = Make(rate, freq, q, kind);
            (b0, b1, b2, a1, a2) = (fresh.b0, fresh.b1, fresh.b2, fresh.a1, fresh.a2);
        }

        private static Biquad Make(int rate, double freq, double q, int kind)
        {
            double w = Tau * Math.Min(freq, rate * 0.45) / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double b0, b1, b2;
            switch (kind)
            {
                case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
                case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
                default: b0 = alpha; b1 = 0; b2 = -alpha; break;
            }
            double a0 = 1 + alpha;
            return new Biquad { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0, kind = kind, rate = rate, q = q };
        }

        public float Process(float x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return (float)y;
        }

        public void Process(float[] s)
        {
            for (int i = 0; i < s.Length; i++) s[i] = Process(s[i]);
        }
    }

    /// <summary>Removes DC and rumble below about 20 Hz.</summary>
    public static void DcBlock(float[] s, int rate)
    {
        var hp = Biquad.HighPass(rate, 20);
        hp.Process(s);
    }

    /// <summary>
    /// A small room: four damped comb filters in parallel into two all-passes (Schroeder), mixed
    /// with the dry sound at <paramref name="wet"/>.
    /// </summary>
    public static void Reverb(float[] s, int rate, double wet, double roomSeconds = 1.2, double damping = 0.35)
    {
        var tail = ReverbTail(s, rate, roomSeconds, damping, 0);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * (1 - wet * 0.5) + tail[i] * wet);
    }

    /// <summary>
    /// Only the room's answer to <paramref name="s"/>. <paramref name="spread"/> lengthens every delay
    /// by that many samples (at 44.1 kHz): the right ear's room differs a little from the left's,
    /// which is what makes a mono sound wide.
    /// </summary>
    public static float[] ReverbTail(float[] s, int rate, double roomSeconds, double damping, int spread)
    {
        double scale = rate / 44100.0;
        int[] combs = { 1557, 1617, 1491, 1422 };
        int[] allpasses = { 556, 441 };
        var outBuf = new float[s.Length];
        foreach (var c in combs)
        {
            int d = (int)((c + spread) * scale);
            var line = new float[d];
            double fb = Math.Pow(0.001, d / (double)rate / roomSeconds);
            double lp = 0;
            int idx = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float y = line[idx];
                lp = y * (1 - damping) + lp * damping;
                line[idx] = (float)(s[i] + lp * fb);
                idx = (idx + 1) % d;
                outBuf[i] += y * 0.25f;
            }
        }
        foreach (var a in allpasses)
        {
            int d = (int)((a + spread) * scale);
            var line = new float[d];
            int idx = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float buf = line[idx];
                float x = outBuf[i];
                outBuf[i] = -x + buf;
                line[idx] = x + buf * 0.5f;
                idx = (idx + 1) % d;
            }
        }
        return outBuf;
    }

    /// <summary>A feedback echo of <paramref name="seconds"/>, low-passed a little each repeat.</summary>
    public static void Echo(float[] s, int rate, double seconds, double feedback, double mix)
    {
        int d = Math.Max(1, (int)(seconds * rate));
        var line = new float[d];
        int idx = 0;
        double lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float delayed = line[idx];
            lp = lp * 0.4 + delayed * 0.6;
            line[idx] = (float)(s[i] + lp * feedback);
            idx = (idx + 1) % d;
            s[i] += (float)(delayed * mix);
        }
    }

    /// <summary>Gentle saturation that keeps small signals as they are and rounds off peaks.</summary>
    public static float Soft(float x) => MathF.Tanh(x);
}
