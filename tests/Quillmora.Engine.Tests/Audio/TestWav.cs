/*
 * Writes the 44-byte header field by field and then the interleaved samples, so the reading tests
 * can compare against a formula instead of a stored copy.
 */
using System.Text;

namespace Quillmora.Engine.Tests.Audio;

/// <summary>Writes small 16-bit PCM WAV files whose samples a test can predict: sample i of channel c is <see cref="ValueAt"/>.</summary>
internal static class TestWav
{
    /// <summary>
    /// For frames and channels from zero up the result stays within -10000 to 9999 and fits a
    /// short. Frame 2 of channel 1 gives 14 + 1000 - 10000 = -8986.
    /// </summary>
    public static short ValueAt(long frame, int channel) => (short)((frame * 7 + channel * 1000) % 20000 - 10000);

    public static void Write(string path, int frames, int channels = 1, int rate = 8000)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int bytes = frames * channels * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own 8 bytes: 4 for WAVE, 24 for the format chunk and 8 for
        // the data chunk's header make 36.
        w.Write(36 + bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((ushort)1);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((ushort)(channels * 2));
        w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(bytes);
        for (long f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) w.Write(ValueAt(f, c));
    }
}
