namespace Quillmora.ContentTool.Audio;

/// <summary>
/// A loop of bars at a tempo, written into named buses. Every note is mixed in circularly, so a
/// note still ringing at the loop's end sounds on at its start, as it will when the loop repeats.
/// </summary>
public sealed class Score
{
    private readonly Dictionary<string, Signal> buses = new();

    public Score(int rate, double bpm, int bars, int beatsPerBar = 4)
    {
        Rate = rate;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        // A whole number of samples per beat keeps every bar the same length to the sample.
        SamplesPerBeat = (int)Math.Round(rate * 60.0 / bpm);
    }

    public int Rate { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int SamplesPerBeat { get; }
    public int Length => SamplesPerBeat * BeatsPerBar * Bars;

    /// <summary>Seconds of a number of beats.</summary>
    public double Beats(double beats) => beats * SamplesPerBeat / Rate;

    public Signal Bus(string name)
    {
        if (!buses.TryGetValue(name, out var bus)) buses[name] = bus = new Signal(Rate, Length);
        return bus;
    }

    /// <summary>Puts a note on a bus at bar <paramref name="bar"/> (from 0), beat <paramref name="beat"/> (from 0).</summary>
    public void Add(string bus, int bar, double beat, Signal note, float gain = 1f)
        => Bus(bus).MixCircular(note, Beats(bar * BeatsPerBar + beat), gain);

    /// <summary>
    /// Runs each bus's own effects (looped, so their tails cross the seam), places it in the stereo
    /// field, sends it into a shared room by its amount, and sums everything into left and right.
    /// </summary>
    public (Signal Left, Signal Right) Mixdown(IReadOnlyDictionary<string, BusSettings> settings, double roomSeconds = 1.4, double damping = 0.4)
    {
        var left = new Signal(Rate, Length);
        var right = new Signal(Rate, Length);
        var send = new Signal(Rate, Length);
        foreach (var (name, bus) in buses)
        {
            var set = settings.TryGetValue(name, out var found) ? found : new BusSettings();
            if (set.Effects != null) bus.ProcessLooped(set.Effects);
            // Equal-power panning: a sound keeps its loudness wherever it sits.
            double angle = (set.Pan + 1) * Math.PI / 4;
            float gl = (float)Math.Cos(angle), gr = (float)Math.Sin(angle);
            for (int i = 0; i < Length; i++)
            {
                left.Samples[i] += bus.Samples[i] * gl;
                right.Samples[i] += bus.Samples[i] * gr;
                send.Samples[i] += bus.Samples[i] * (float)set.Room;
            }
        }
        // The room, like the buses' effects, runs over two rounds of the loop; the second is kept.
        var twice = new float[Length * 2];
        send.Samples.CopyTo(twice, 0);
        send.Samples.CopyTo(twice, Length);
        var roomLeft = Dsp.ReverbTail(twice, Rate, roomSeconds, damping, 0);
        var roomRight = Dsp.ReverbTail(twice, Rate, roomSeconds, damping, 23);
        for (int i = 0; i < Length; i++)
        {
            left.Samples[i] += roomLeft[Length + i];
            right.Samples[i] += roomRight[Length + i];
        }
        left.ProcessLooped(x => Dsp.DcBlock(x, Rate));
        right.ProcessLooped(x => Dsp.DcBlock(x, Rate));
        return (left, right);
    }
}
