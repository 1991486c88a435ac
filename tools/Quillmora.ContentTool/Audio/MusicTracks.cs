/*
 * Builds the two looping music tracks as stereo sample buffers, computed entirely from the note
 * tables in the code. Each track creates a Score, walks its 16 bars adding instrument notes to
 * named buses, then calls Mixdown once every note is in, because that step applies the effects to
 * the buses in place. Normalised then levels the two sides. SoundContent calls Menu and Ingame and
 * encodes the results.
 */
using static Quillmora.ContentTool.Audio.Instruments;

namespace Quillmora.ContentTool.Audio;

/// <summary>The two music loops: a light, cheerful one for the shop and menus, and a calm one to paint to.</summary>
public static class MusicTracks
{
    /// <summary>
    /// Score and the instruments must share this rate: notes are mixed sample for sample with no
    /// resampling, so a note made at another rate would sound at the wrong pitch and speed.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Beat counts from 0 within the bar and Length is in beats, so neither depends on the tempo.
    /// </summary>
    private record struct Note(double Beat, double Midi, double Length);

    private static Note[] N(params (double Beat, double Midi, double Length)[] notes) => notes.Select(n => new Note(n.Beat, n.Midi, n.Length)).ToArray();

    /// <summary>
    /// "Shop Window": 116 BPM in C major, 16 bars (about 33 s). Marimba and plucked-string tune over
    /// electric-piano off-beats, a bouncing bass and light claps and hats.
    /// </summary>
    public static (Signal Left, Signal Right) Menu()
    {
        // One beat rounds to 22810 samples here, so the loop is 22810 * 64 = 1459840 samples long.
        var score = new Score(Rate, 116, 16);
        // One chord per bar. Each name must be a key in both voicing and root, or the lookup
        // throws.
        string[] chords = { "C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "Am", "F", "G", "G" };
        // The chords are inverted to stay between 59 and 69, so the keys move only a few semitones
        // from one bar to the next.
        var voicing = new Dictionary<string, double[]>
        {
            ["C"] = new double[] { 60, 64, 67 }, ["G"] = new double[] { 59, 62, 67 },
            ["Am"] = new double[] { 60, 64, 69 }, ["F"] = new double[] { 60, 65, 69 },
        };
        var root = new Dictionary<string, double> { ["C"] = 36, ["G"] = 43, ["Am"] = 45, ["F"] = 41 };
        Note[][] tune =
        {
            N((0,76,1),(1,79,1),(2,84,1),(3,79,0.5),(3.5,81,0.5)),
            N((0,79,1.5),(1.5,74,0.5),(2,71,1),(3,74,1)),
            N((0,72,0.5),(0.5,76,0.5),(1,81,1.5),(2.5,79,0.5),(3,76,1)),
            N((0,77,1),(1,81,1),(2,84,1.5),(3.5,81,0.5)),
            N((0,79,0.5),(0.5,76,0.5),(1,72,0.5),(1.5,76,0.5),(2,79,1),(3,84,1)),
            N((0,86,1),(1,83,1),(2,79,1),(3,83,1)),
            N((0,81,1),(1,84,0.5),(1.5,81,0.5),(2,77,1),(3,81,1)),
            N((0,79,2),(2.5,74,0.5),(3,76,0.5),(3.5,77,0.5)),
            N((0,76,1),(1,81,1),(2,83,0.5),(2.5,84,0.5),(3,83,0.5),(3.5,81,0.5)),
            N((0,81,1.5),(1.5,77,0.5),(2,72,1),(3,77,1)),
            N((0,79,1),(1,76,0.5),(1.5,79,0.5),(2,84,1),(3,83,1)),
            N((0,86,2),(2,83,2)),
            N((0,84,0.5),(0.5,83,0.5),(1,81,0.5),(1.5,76,1),(2.5,81,0.5),(3,84,1)),
            N((0,84,1),(1,81,1),(2,77,1),(3,81,0.5),(3.5,84,0.5)),
            N((0,86,1),(1,83,1),(2,79,1),(3,81,0.5),(3.5,83,0.5)),
            N((0,86,1.5),(2,79,1),(3,74,0.5),(3.5,76,0.5)),
        };

        for (int bar = 0; bar < 16; bar++)
        {
            string c = chords[bar];
            bool second = bar >= 8;
            foreach (var n in tune[bar])
            {
                // Only Beat and Midi are used from this tune; editing a Length in the table
                // changes nothing audible.
                score.Add("lead", bar, n.Beat, Marimba(Rate, n.Midi, 0.55), 1f);
                // The second half doubles the tune an octave down on a plucked string for lift.
                if (second) score.Add("pluck", bar, n.Beat, Pluck(Rate, n.Midi - 12, 0.9, 0.35, 0.6, (uint)bar), 1f);
            }
            // Off-beat chords, the bounce of the tune.
            foreach (var beat in new[] { 0.5, 1.5, 2.5, 3.5 })
                foreach (var m in voicing[c])
                    score.Add("keys", bar, beat, EPiano(Rate, m, score.Beats(0.3), 0.22), 1f);
            // Bass steps are semitones above this root: over C (36) the bar plays 36, 48, 36, 43,
            // 48.
            double r = root[c];
            (double Beat, double Step, double Len)[] bassLine = { (0, 0, 0.9), (1.5, 12, 0.4), (2, 0, 0.9), (3, 7, 0.4), (3.5, 12, 0.4) };
            foreach (var (beat, step, len) in bassLine) score.Add("bass", bar, beat, Bass(Rate, r + step, score.Beats(len), 0.55), 1f);

            score.Add("drums", bar, 0, Kick(Rate, 0.75), 1f);
            score.Add("drums", bar, 2, Kick(Rate, 0.7), 1f);
            // Bars 3, 7, 11 and 15 get an extra kick, marking the end of each four-bar phrase.
            if (bar % 4 == 3) score.Add("drums", bar, 2.5, Kick(Rate, 0.45), 1f);
            score.Add("drums", bar, 1, Clap(Rate, 0.25, (uint)bar + 1), 1f);
            score.Add("drums", bar, 3, Clap(Rate, 0.25, (uint)bar + 40), 1f);
            for (int e = 0; e < 8; e++)
                score.Add("hats", bar, e * 0.5, Hat(Rate, e % 2 == 1 ? 0.16 : 0.08, 0.025, (uint)(bar * 8 + e + 3)), 1f);
            // From bar 8 sixteenth-note hats are added to the eighths on the same bus; s % 4 == 2
            // picks the half-beats, which the eighths also stress.
            if (second)
                for (int s = 0; s < 16; s++)
                    score.Add("hats", bar, s * 0.25, Hat(Rate, s % 4 == 2 ? 0.06 : 0.035, 0.012, (uint)(bar * 16 + s + 500)), 1f);
        }

        // Keys must match the bus names used in Add, since an unlisted bus falls back to default
        // settings. Pan runs from -1 (left) to 1 (right).
        var mix = score.Mixdown(new Dictionary<string, BusSettings>
        {
            ["lead"] = new(x => Dsp.Echo(x, Rate, score.Beats(0.75), 0.25, 0.18), Pan: -0.2, Room: 0.3),
            ["pluck"] = new(Pan: 0.45, Room: 0.35),
            ["keys"] = new(Pan: 0.3, Room: 0.35),
            ["bass"] = new(Pan: 0, Room: 0.02),
            ["drums"] = new(Pan: 0, Room: 0.1),
            ["hats"] = new(Pan: 0.35, Room: 0.15),
        }, roomSeconds: 1.2);
        return Normalised(mix);
    }

    /// <summary>
    /// "Quiet Studio": 80 BPM in F, 16 bars (48 s). Soft electric-piano chords and a pad, a low
    /// marimba pulse, a slow bell tune with echoes and a round sub bass; nothing that pulls the eye
    /// off the shirt.
    /// </summary>
    public static (Signal Left, Signal Right) Ingame()
    {
        var score = new Score(Rate, 80, 16);
        double[][] chordsByBar =
        {
            new double[] { 53, 57, 60, 64 }, new double[] { 57, 60, 64, 67 }, new double[] { 50, 53, 57, 60, 64 }, new double[] { 46, 53, 57, 62 },
            new double[] { 53, 57, 60, 64 }, new double[] { 52, 55, 60, 62 }, new double[] { 50, 53, 57, 60 }, new double[] { 46, 53, 57, 62 },
            new double[] { 53, 57, 60, 64 }, new double[] { 57, 60, 64, 67 }, new double[] { 50, 53, 57, 60, 64 }, new double[] { 46, 53, 57, 62 },
            new double[] { 53, 57, 60, 64 }, new double[] { 52, 55, 60, 62 }, new double[] { 50, 53, 57, 60 }, new double[] { 48, 55, 60, 65 },
        };
        // Each root is the lowest note of that bar's chord less 12, so change the two tables
        // together.
        double[] roots = { 41, 45, 38, 34, 41, 40, 38, 34, 41, 45, 38, 34, 41, 40, 38, 36 };
        Note[][] tune =
        {
            N((0,72,2),(2,69,2)), N((0,76,3),(3,74,1)), N((0,77,2),(2,76,1),(3,72,1)), N((0,74,4)),
            N((0,72,1),(1,77,1),(2,81,2)), N((0,79,2),(2,76,2)), N((0,77,1.5),(1.5,76,0.5),(2,74,2)), N((0,69,4)),
            N((0,81,2),(2,79,2)), N((0,76,2),(2,72,2)), N((0,74,1),(1,76,1),(2,77,2)), N((0,74,2),(2,77,2)),
            N((0,76,3),(3,72,1)), N((0,74,2),(2,72,2)), N((0,69,2),(2,72,2)), N((0,70,2),(2,67,2)),
        };
        // Positions within the bar's chord, one per half-beat: bar 0 plays 65, 69, 72, 76, 72, 69,
        // 72, 76 after the octave shift.
        int[] pulse = { 0, 1, 2, 3, 2, 1, 2, 3 };

        for (int bar = 0; bar < 16; bar++)
        {
            var chord = chordsByBar[bar];
            foreach (var m in chord) score.Add("keys", bar, 0, EPiano(Rate, m, score.Beats(3.6), 0.2), 1f);
            score.Add("pad", bar, 0, Pad(Rate, chord.Select(m => m + 12).ToArray(), score.Beats(3.8), 0.12, 1100), 1f);
            for (int e = 0; e < 8; e++)
            {
                // The remainder keeps the index valid should a chord have fewer than four notes;
                // the fifth note of a longer chord is not reached.
                double m = chord[pulse[e] % chord.Length] + 12;
                score.Add("pulse", bar, e * 0.5, Marimba(Rate, m, e % 2 == 0 ? 0.16 : 0.1), 1f);
            }
            // Bells get a second beyond their written length, capped at 3 s. A beat is 0.75 s, so
            // one beat gives 1.75 s and four give 3 s instead of 4. Ringing past the last bar
            // wraps to the loop's start.
            foreach (var n in tune[bar]) score.Add("lead", bar, n.Beat, Bell(Rate, n.Midi + 12, Math.Min(3.0, score.Beats(n.Length) + 1.0), 0.22, ratio: 2.0, brightness: 0.45), 1f);
            score.Add("bass", bar, 0, Bass(Rate, roots[bar], score.Beats(2.8), 0.5), 1f);
            // A fifth above the root leads into the next bar.
            score.Add("bass", bar, 3, Bass(Rate, roots[bar] + 7, score.Beats(0.8), 0.3), 1f);
            // Hats stay out of the first four bars, so the loop thins out each time it comes
            // round.
            if (bar >= 4)
                for (int e = 0; e < 4; e++) score.Add("hats", bar, e + 0.5, Hat(Rate, 0.05, 0.04, (uint)(bar * 4 + e + 900)), 1f);
            score.Add("drums", bar, 0, Kick(Rate, 0.3), 1f);
        }

        var mix = score.Mixdown(new Dictionary<string, BusSettings>
        {
            ["lead"] = new(x => Dsp.Echo(x, Rate, score.Beats(0.75), 0.35, 0.3), Pan: 0.15, Room: 0.45),
            ["keys"] = new(Pan: -0.35, Room: 0.35),
            ["pad"] = new(Pan: 0, Room: 0.5),
            ["pulse"] = new(x => Dsp.Echo(x, Rate, score.Beats(1.5), 0.2, 0.15), Pan: -0.4, Room: 0.3),
            ["bass"] = new(Pan: 0, Room: 0.02),
            ["drums"] = new(Pan: 0, Room: 0.15),
            ["hats"] = new(Pan: 0.4, Room: 0.25),
        }, roomSeconds: 2.0);
        return Normalised(mix);
    }

    /// <summary>The ears balanced to the same loudness, then scaled together so the louder peak sits at −3 dBFS.</summary>
    private static (Signal Left, Signal Right) Normalised((Signal Left, Signal Right) mix)
    {
        double l = mix.Left.Rms(), r = mix.Right.Rms();
        if (l > 0 && r > 0)
        {
            // The geometric mean moves both sides by the same ratio: RMS 0.2 and 0.05 meet at 0.1,
            // the left halved and the right doubled. If either side is silent this is skipped,
            // avoiding a division by zero.
            double mid = Math.Sqrt(l * r);
            mix.Left.Scale((float)(mid / l));
            mix.Right.Scale((float)(mid / r));
        }
        // Measured after balancing, which changes the peaks. One shared factor then keeps the
        // sides equally loud.
        float peak = MathF.Max(mix.Left.Peak(), mix.Right.Peak());
        if (peak > 0f)
        {
            mix.Left.Scale(Db(-3) / peak);
            mix.Right.Scale(Db(-3) / peak);
        }
        // These are the same Signal objects that came in, scaled in place.
        return mix;
    }

    /// <summary>
    /// Decibels to linear amplitude: 0 gives 1 and -3 gives about 0.708.
    /// </summary>
    private static float Db(double db) => (float)Math.Pow(10, db / 20);
}
