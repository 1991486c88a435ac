/*
 * Tests the shipped audio by playing effects by name and by measuring samples for level and for
 * jumps at their ends. One-shot effects must start and end near silence, while looping effects and
 * music are judged by SeamStep, which compares the jump from end to start with the signal's own
 * large steps. Music is also read through its stream, to check its length, its level and the total
 * file size.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Content;

/// <summary>The shipped sounds: every name the game asks for is there, clean, and the music streams.</summary>
public sealed class ShippedSoundTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions
    {
        ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
        RethrowCallbackExceptions = true,
    });

    public void Dispose() => host.Dispose();

    public static TheoryData<string> GameSounds => new() { "Complete", "CameraFlash", "Click", "ScissorCut", "Star", "Enjoy", "Paint", "Money", "Spin", "BigWin" };

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Each_sound_the_game_asks_for_plays_by_name_and_is_logged(string name)
    {
        Assert.True(GameAudio.Play(name) > 0f);
        Assert.True(host.Log.Contains(SoundOutput.PlayedPrefix + name));
    }

    [Fact]
    public void No_effect_clips_and_none_starts_or_stops_with_a_jump()
    {
        GameAudio.Ensure();
        var database = SoundOutput.Current.database;
        foreach (var name in database.Names)
        {
            // A fixed seed keeps any random choice the same from run to run.
            var clip = database.GetClip(name, new System.Random(1))!;
            var s = clip.Data;
            float peak = 0;
            foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.True(peak < 0.95f, $"{name} peaks at {peak}");
            Assert.True(peak > 0.1f, $"{name} is nearly silent ({peak})");
            // One-shots begin and end at silence; loops meet themselves (checked below).
            if (name is "Paint" or "Spin") continue;
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends off silence");
        }
    }

    [Theory]
    [InlineData("Paint")]
    [InlineData("Spin")]
    public void A_looping_effect_crosses_its_seam_no_harder_than_it_steps_anywhere_else(string name)
    {
        GameAudio.Ensure();
        var s = SoundOutput.Current.database.GetClip(name, new System.Random(1))!.Data.ToArray();
        Assert.True(SeamStep(s) <= 1.0, $"{name}: seam step {SeamStep(s):0.00} x the 99th-percentile step");
    }

    [Fact]
    public void The_music_streams_from_its_files_loops_without_a_seam_and_stays_small()
    {
        // A track listed for both menu and game would appear twice here and count twice towards
        // the size limit.
        var tracks = SoundSetting.Ins.menuMusics.Concat(SoundSetting.Ins.ingameMusics).ToList();
        Assert.NotEmpty(SoundSetting.Ins.menuMusics);
        Assert.NotEmpty(SoundSetting.Ins.ingameMusics);
        long bytes = 0;
        foreach (var track in tracks)
        {
            var clip = track.audioClip!.Clip!;
            Assert.True(clip.isStreamed);
            Assert.InRange(clip.length, 30f, 60f);
            bytes += new FileInfo(clip.streamPath!).Length;

            using var stream = clip.OpenStream();
            // Channels are interleaved, so the buffer holds frames × channels values while Read
            // reports frames: 100 stereo frames fill 200 floats and return 100.
            var all = new float[stream.frames * stream.channels];
            Assert.Equal(stream.frames, stream.Read(all));
            Assert.True(all.Max(MathF.Abs) < 0.95f, $"{track.name} comes close to clipping");
            for (int c = 0; c < stream.channels; c++)
            {
                // Picks out one channel, since neighbouring samples of interleaved stereo belong
                // to different ears and would give false steps.
                var ear = all.Where((_, i) => i % stream.channels == c).ToArray();
                Assert.True(SeamStep(ear) <= 1.0, $"{track.name}, channel {c}: seam step {SeamStep(ear):0.00}");
            }
        }
        Assert.True(bytes < 5_000_000, $"the music takes {bytes} bytes");
    }

    /// <summary>The jump from the last sample back to the first, in units of the signal's 99th-percentile step.</summary>
    private static double SeamStep(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // 1001 samples give 1000 steps, so this is index 990 of the sorted array. Taking it
        // instead of the largest step keeps a few sharp transients from excusing a hard seam. For
        // a constant signal it is 0, the division gives NaN and the callers' <= 1.0 comparison
        // fails.
        float p99 = steps[(int)(steps.Length * 0.99)];
        return MathF.Abs(s[0] - s[^1]) / p99;
    }
}
