/*
 * Assembles a minimal PNG in memory: the signature, then an IHDR, an IDAT and an IEND chunk. Build
 * puts a filter byte before each row and compresses all rows as one zlib stream, and WriteChunk
 * frames each part with its length and checksum. Nothing checks the input, so callers must pass
 * height rows of width × 4 bytes.
 */
using System.IO.Compression;

namespace Quillmora.Engine.Tests.Assets;

/// <summary>Builds a PNG by hand (RGBA, 8 bits, no filtering) so decoding is checked against bytes we know.</summary>
internal static class PngTestImage
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rowsTopDown">RGBA bytes of each row, the first row being the top of the image.</param>
    public static byte[] Build(int width, int height, byte[][] rowsTopDown)
    {
        using var output = new MemoryStream();
        output.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        foreach (var row in rowsTopDown)
        {
            raw.WriteByte(0); // filter: none
            raw.Write(row);
        }
        using var packed = new MemoryStream();
        // The inner using closes the compressor before packed is read, because closing writes the
        // end of the zlib stream.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // The checksum covers type and data, but the length counts data only: IEND has length 0
        // and a checksum over its four type bytes.
        var typeAndData = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typeAndData[i] = (byte)type[i];
        data.CopyTo(typeAndData, 4);
        s.Write(typeAndData);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(typeAndData));
        s.Write(crc);
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    /// <summary>
    /// CRC-32 taken a byte at a time, with the inversion at start and end that PNG requires.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first. For n = 128, seven shifts leave 1 and the eighth
            // step gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
