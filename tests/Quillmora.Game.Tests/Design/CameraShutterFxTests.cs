/*
 * Plays the photo flash on a headless host and checks which overlays light up, how bright they
 * get, how far apart the shots are and how often the device vibrates. Run fills the component with
 * images, starts the routine and steps it frame by frame, noting an overlay when its alpha leaves
 * zero; tests compare that record with the expected order. The number of photo frames, not of
 * overlays, sets where the flash index wraps.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class CameraShutterFxTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingVibration vibration = new(null);
    private readonly CameraShutterFx fx;

    public CameraShutterFxTests()
    {
        host.Services.Register<IVibrationService>(vibration);
        var obj = new SceneObject("shutter");
        fx = obj.AddComponent<CameraShutterFx>();
    }

    public void Dispose() => host.Dispose();

    private Image[] Images(int count, string name) => Enumerable.Range(0, count).Select(i =>
    {
        var img = new SceneObject(name + i).AddComponent<Image>();
        img.Alpha = 0f;
        return img;
    }).ToArray();

    /// <summary>Runs the flash and writes down, frame by frame, which overlay began to light up and how bright each got.</summary>
    private (List<int> Used, float[] Peak) Run(int shots, int frames, int overlays)
    {
        fx.cameraShotImg = Images(frames, "frame");
        fx.flashLight = Images(overlays, "flash");
        var used = new List<int>();
        var peak = new float[overlays];
        var before = new float[overlays];
        var routine = fx.DoCameraShutterFx(shots);
        // Stops after 600 frames, so a routine that does not end fails the assertion below instead
        // of hanging.
        for (int f = 0; f < 600 && !routine.IsDone; f++)
        {
            host.Step();
            for (int i = 0; i < overlays; i++)
            {
                float a = fx.flashLight[i].Alpha;
                // Counts a rise from exactly 0, so an overlay must fade out fully before its next
                // flash can be noted.
                if (before[i] == 0f && a > 0f) used.Add(i);
                peak[i] = MathF.Max(peak[i], a);
                before[i] = a;
            }
        }
        Assert.True(routine.IsDone);
        return (used, peak);
    }

    [Fact]
    public void Three_shots_with_two_photo_frames_flash_overlays_0_1_0_and_leave_the_index_at_1()
    {
        var (used, peak) = Run(shots: 3, frames: 2, overlays: 2);

        Assert.Equal(new[] { 0, 1, 0 }, used);
        Assert.Equal(1, fx.currentLightIndex);
        Assert.All(peak, p => Assert.InRange(p, 0.69f, 0.7001f));
        // Gives the last flash time to fade out before the overlays are checked for darkness.
        host.StepSeconds(0.6f);
        Assert.All(fx.flashLight, f => Assert.Equal(0f, f.Alpha));
        Assert.Equal(3, vibration.Pulses.Count);
    }

    /// <summary>
    /// The end index is shots modulo frames: 4 shots over 3 frames use 0, 1, 2, 0 and leave 4 % 3 =
    /// 1. With a single frame it stays at 0, although three overlays are there.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { 0 }, 1)]
    [InlineData(4, 3, new[] { 0, 1, 2, 0 }, 1)]
    [InlineData(2, 1, new[] { 0, 0 }, 0)]
    public void The_flash_index_wraps_at_the_number_of_photo_frames(int shots, int frames, int[] expected, int index)
    {
        var (used, _) = Run(shots, frames, overlays: 3);

        Assert.Equal(expected, used);
        Assert.Equal(index, fx.currentLightIndex);
    }

    [Fact]
    public void Shots_are_between_0_3_and_0_5_seconds_of_game_time_apart()
    {
        fx.cameraShotImg = Images(2, "frame");
        fx.flashLight = Images(2, "flash");
        var starts = new List<float>();
        float last = 0f;
        var routine = fx.DoCameraShutterFx(2);
        // The first shot is timed from the start of the routine, the second from the frame in
        // which overlay 1 first shows light.
        starts.Add(GameTime.time);
        while (!routine.IsDone)
        {
            host.Step();
            float a = fx.flashLight[1].Alpha;
            if (last == 0f && a > 0f) starts.Add(GameTime.time);
            last = a;
        }
        // The second overlay starts fading the frame after its flash began.
        float apart = starts[1] - starts[0];
        Assert.InRange(apart, 0.3f, 0.5f + 2 * HeadlessHost.DefaultFrame);
    }
}
