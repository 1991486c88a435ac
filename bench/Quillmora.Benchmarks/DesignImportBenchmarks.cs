/*
 * Setup draws a picture from fixed arithmetic and a seeded generator, keeps it as JPEG bytes and
 * makes a temporary folder to import into. Both benchmarks start from those bytes, and the whole
 * import calls the shorter benchmark as its first stage, so the difference between their times is
 * the cost of DesignLibrary.Write. Cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Quillmora.Game;
using StbImageWriteSharp;

namespace Quillmora.Benchmarks;

/// <summary>
/// Importing a 1024 × 1024 photo (a JPEG of soft gradients, shapes and grain) with 4 inks: the
/// decode and the design alone, and the whole import with its files written, checked and moved
/// into a data folder.
/// </summary>
[MemoryDiagnoser]
public class DesignImportBenchmarks
{
    private const int Size = 1024;
    private byte[] photo = null!;
    private string data = null!;
    private string content = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rgb = new byte[Size * Size * 3];
        // The fixed seed gives the same grain on each run, so timings compare like with like.
        var random = new Random(15);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - 520, dy = y - 480;
                bool face = dx * dx + dy * dy < 300 * 300;
                bool ear = Math.Abs(x - 300) + Math.Abs(y - 200) < 120 || Math.Abs(x - 740) + Math.Abs(y - 200) < 120;
                int grain = random.Next(-12, 13);
                // Integer division makes stepped gradients: the background's red rises by one
                // every 20 columns, from 40 at the left edge to 91 at x = 1023.
                var (r, g, b) = face || ear ? (230 - y / 16, 150 - y / 20, 60) : (40 + x / 20, 90 + y / 30, 130 + x / 16);
                int p = (x + y * Size) * 3;
                rgb[p] = (byte)Math.Clamp(r + grain, 0, 255);
                rgb[p + 1] = (byte)Math.Clamp(g + grain, 0, 255);
                rgb[p + 2] = (byte)Math.Clamp(b + grain, 0, 255);
            }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, Size, Size, ColorComponents.RedGreenBlue, stream, 90);
        photo = stream.ToArray();
        data = Directory.CreateTempSubdirectory("quillmora-bench-import-").FullName;
        content = Path.Combine(AppContext.BaseDirectory, "content");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(data, recursive: true);

    [Benchmark]
    public ImportedDesign DecodeAndBuild() => DesignImporter.Build(PictureDecoder.Decode(photo, "photo.jpg"), "photo", 4);

    [Benchmark]
    public string WholeImport() => DesignLibrary.Write(DecodeAndBuild(), data, content);
}
