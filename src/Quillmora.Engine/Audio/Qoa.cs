namespace Quillmora.Engine;

/// <summary>
/// The shared arithmetic of the QOA format ("Quite OK Audio", qoaformat.org): 16-bit samples
/// predicted by a 4-tap sign-sign LMS filter per channel, the residuals of each slice of 20
/// samples quantised to 3 bits under one of 16 scale factors. Frames hold 256 slices per channel.
/// </summary>
public static class Qoa
{
    public const uint Magic = 0x716f6166; // "qoaf"
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int LmsLength = 4;

    public static readonly int[] QuantTable = { 7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6 };

    public static readonly int[] ReciprocalTable = { 65536, 9363, 3121, 1457, 781, 475, 311, 216, 156, 117, 90, 71, 57, 47, 39, 32 };

    /// <summary>Residual levels by scale factor and 3-bit code: the scale (s+1)^2.75, times ±0.75, ±2.5, ±4.5, ±7, rounded away from zero.</summary>
    public static readonly int[,] DequantTable = MakeDequant();

    /// <summary>Bytes of a frame of <paramref name="slices"/> slices per channel, header and filter states included.</summary>
    public static int FrameSize(int channels, int slices) => 8 + LmsLength * 4 * channels + 8 * slices * channels;

    private static int[,] MakeDequant()
    {
        double[] steps = { 0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7 };
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
        {
            double scale = Math.Round(Math.Pow(s + 1, 2.75), MidpointRounding.AwayFromZero);
            for (int q = 0; q < 8; q++) table[s, q] = (int)Math.Round(scale * steps[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }

    /// <summary>The predictor of one channel.</summary>
    public struct Lms
    {
        public int H0, H1, H2, H3, W0, W1, W2, W3;

        /// <summary>The state every stream starts from.</summary>
        public static Lms Initial => new() { W2 = -(1 << 13), W3 = 1 << 14 };

        public readonly int Predict() => (W0 * H0 + W1 * H1 + W2 * H2 + W3 * H3) >> 13;

        public void Update(int sample, int residual)
        {
            int delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }
    }

    public static int ClampS16(int v) => v < -32768 ? -32768 : v > 32767 ? 32767 : v;
}
