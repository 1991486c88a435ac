/*
 * Decodes each shipped QOA track through raylib and through QoaStream and compares them sample by
 * sample, so the two readers cannot drift apart unnoticed.
 */
namespace Quillmora.Engine.Raylib.Tests;

/// <summary>The music the game ships, read by raylib and by our own reader.</summary>
public sealed class ShippedMusicTests
{
    /// <summary>
    /// Climbs from the binaries to the folder holding the solution file, so the repository's own
    /// tracks are read; it throws once no parent is left.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }

    [Fact]
    public void Every_shipped_track_decodes_in_raylib_as_in_the_games_own_reader()
    {
        var tracks = Directory.GetFiles(Path.Combine(ContentFolder(), "sounds"), "*.qoa");
        Assert.NotEmpty(tracks);
        foreach (var path in tracks)
        {
            var theirs = RaylibClipLoader.Load(path);
            using var ours = QoaStream.Open(path);
            // Sized in samples, while Read returns frames: 1000 stereo frames fill 2000 floats.
            var mine = new float[ours.frames * ours.channels];
            Assert.Equal(ours.frames, ours.Read(mine));
            Assert.Equal(mine.Length, theirs.Data.Length);
            var data = theirs.Data;
            // The tolerance is about three 16-bit steps (1/32768 ≈ 0.00003).
            for (int i = 0; i < mine.Length; i++)
                if (MathF.Abs(mine[i] - data[i]) > 1e-4f) Assert.Fail($"{Path.GetFileName(path)} differs at sample {i}: {mine[i]} here, {data[i]} in raylib");
        }
    }
}
