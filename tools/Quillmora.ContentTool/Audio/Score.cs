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

    /// <summary>Runs each bus's effects (looped, so their tails cross the seam), sums the buses and cleans the result.</summary>
    public Signal Mixdown(IReadOnlyDictionary<string, Action<float[]>> effects)
    {
        var sum = new Signal(Rate, Length);
        foreach (var (name, bus) in buses)
        {
            if (effects.TryGetValue(name, out var fx)) bus.ProcessLooped(fx);
            for (int i = 0; i < Length; i++) sum.Samples[i] += bus.Samples[i];
        }
        sum.ProcessLooped(x => Dsp.DcBlock(x, Rate));
        return sum;
    }
}
