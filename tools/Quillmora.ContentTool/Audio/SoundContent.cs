using System.Globalization;
using System.Text.Json;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.ContentTool.Audio;

/// <summary>
/// Writes every effect into content/sounds as 16-bit mono WAV and each music loop as stereo QOA, the sound library
/// and the music list beside the other configuration assets, and prints each file's figures
/// (peak, RMS, DC offset, and for loops the jump at the seam against the file's usual step).
/// </summary>
public static class SoundContent
{
    public const string Folder = "sounds";

    public static void Write(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        var library = new SoundLibrary();
        foreach (var (name, make, loop, group, volume) in SoundEffects.All)
        {
            var signal = make();
            string file = Folder + "/" + name + ".wav";
            WavFile.Write(Path.Combine(contentRoot, file), signal, StableSeed(name));
            library.sounds.Add(new SoundConfig { name = name, clips = { new AudioClipRef(file) }, volume = volume, group = group });
            Report(file, signal, loop);
        }

        var setting = new SoundSetting();
        setting.menuMusics.Add(Track(contentRoot, 1, "ShopWindow", MusicTracks.Menu()));
        setting.ingameMusics.Add(Track(contentRoot, 2, "QuietStudio", MusicTracks.Ingame()));

        File.WriteAllText(Path.Combine(contentRoot, nameof(SoundLibrary) + ".json"), JsonSerializer.Serialize(library, JsonAssetOptions.Assets) + "\n");
        File.WriteAllText(Path.Combine(contentRoot, nameof(SoundSetting) + ".json"), JsonSerializer.Serialize(setting, JsonAssetOptions.Assets) + "\n");
    }

    /// <summary>A music loop as stereo QOA (44.1 kHz, about a fifth of the PCM's size), which raylib streams.</summary>
    private static MusicConfig Track(string contentRoot, int id, string name, (Signal Left, Signal Right) track)
    {
        string file = Folder + "/Music" + name + ".qoa";
        var pcm = WavFile.ToPcm16((uint)id, track.Left, track.Right);
        File.WriteAllBytes(Path.Combine(contentRoot, file), QoaEncoder.Encode(pcm, 2, track.Left.Rate));
        Report(file + " L", track.Left, loop: true);
        Report(file + " R", track.Right, loop: true);
        ReportDecoded(Path.Combine(contentRoot, file), pcm);
        return new MusicConfig { id = id, name = name, audioClip = new AudioClipRef(file) };
    }

    /// <summary>What the encoding lost, read back through the game's own reader.</summary>
    private static void ReportDecoded(string path, short[] pcm)
    {
        using var stream = QoaStream.Open(path);
        var back = new float[stream.frames * stream.channels];
        stream.Read(back);
        double signal = 0, noise = 0;
        float peak = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            double x = pcm[i] / 32768.0, e = x - back[i];
            signal += x * x;
            noise += e * e;
            peak = MathF.Max(peak, MathF.Abs(back[i]));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} decoded: peak {1:0.0} dBFS, signal to coding noise {2:0.0} dB, {3} bytes",
            Path.GetFileName(path), Db(peak), 10 * Math.Log10(signal / noise), new FileInfo(path).Length));
    }

    private static void Report(string file, Signal s, bool loop)
    {
        var inv = CultureInfo.InvariantCulture;
        string line = string.Format(inv, "{0,-28} {1,6:0.00} s  peak {2,6:0.0} dBFS  RMS {3,6:0.0} dBFS  DC {4,8:0.00000}",
            file, s.Seconds, Db(s.Peak()), Db(s.Rms()), s.Mean());
        if (loop)
        {
            // The step across the seam, in units of the file's 99th-percentile step: about 1 or below means no click.
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s.Samples[i] - s.Samples[i - 1]);
            Array.Sort(steps);
            float p99 = steps[(int)(steps.Length * 0.99)];
            float seam = MathF.Abs(s.Samples[0] - s.Samples[^1]);
            line += string.Format(inv, "  seam step {0:0.00} x p99", p99 > 0 ? seam / p99 : 0);
        }
        Console.WriteLine(line);
    }

    // string.GetHashCode changes from run to run; the files must not.
    private static uint StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h | 1;
    }

    private static double Db(double linear) => linear > 0 ? 20 * Math.Log10(linear) : -120;
}
