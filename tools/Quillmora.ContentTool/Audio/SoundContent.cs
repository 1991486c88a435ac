using System.Globalization;
using System.Text.Json;
using Quillmora.Core;

namespace Quillmora.ContentTool.Audio;

/// <summary>
/// Writes every effect and music track into content/sounds as 16-bit mono WAV, the sound library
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

    private static MusicConfig Track(string contentRoot, int id, string name, Signal signal)
    {
        string file = Folder + "/Music" + name + ".wav";
        WavFile.Write(Path.Combine(contentRoot, file), signal, (uint)id);
        Report(file, signal, loop: true);
        return new MusicConfig { id = id, name = name, audioClip = new AudioClipRef(file) };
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
