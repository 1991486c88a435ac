/*
 * Drives the frame-rate display through a headless host, stepping frames of a chosen length and
 * reading back the smoothed time, the label text and the drawn strip. The test class holds one
 * host per test, created before the scene objects and disposed afterwards.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Diagnostics;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_settled_frame_time_of_16_7_ms_reads_60_fps()
    {
        var fps = new SceneObject("fps").AddComponent<FPSDisplay>();
        var mirror = new SceneObject("mirror").AddComponent<Text>();
        fps.fpsText = mirror;
        // Smoothing starts at zero and keeps nine tenths of the gap per frame, so 300 frames leave
        // practically none of it.
        host.Step(300, 0.0167f);
        Assert.Equal("16.7 ms (60 fps)", fps.Label);
        Assert.Equal(fps.Label, mirror.text);
        var drawn = fps.DrawnLabel!;
        Assert.Equal(fps.Label, drawn.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), drawn.color);
        Assert.Equal(25, drawn.fontSize);
        Assert.Equal(TextAnchor.UpperCenter, drawn.alignment);
        var strip = drawn.rectTransform.GetScreenRect();
        Assert.Equal(new Rect(0, 1280 - 25, 720, 25), strip);
    }

    [Fact]
    public void The_average_moves_a_tenth_of_the_way_each_frame_on_real_time()
    {
        var fps = new SceneObject("fps").AddComponent<FPSDisplay>();
        // A zero time scale freezes scaled time, so movement here proves unscaled time is used: 0
        // + 0.1 × 0.1 = 0.01, then 0.01 + 0.09 × 0.1 = 0.019.
        GameTime.timeScale = 0f;
        host.Step(1, 0.1f);
        Assert.Equal(0.01f, fps.deltaTime, 5);
        host.Step(1, 0.1f);
        Assert.Equal(0.019f, fps.deltaTime, 5);
    }

    [Fact]
    public void With_the_log_off_it_neither_measures_nor_draws()
    {
        Log.Enabled = false;
        var fps = new SceneObject("fps").AddComponent<FPSDisplay>();
        var mirror = new SceneObject("mirror").AddComponent<Text>();
        fps.fpsText = mirror;
        host.Step(30);
        Assert.Equal(0f, fps.deltaTime);
        Assert.Equal("", fps.Label);
        Assert.Equal("", mirror.text);
        Assert.Null(fps.DrawnLabel);
    }

    [Theory]
    [InlineData(0.0167f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0.00625f, "6.3 ms (160 fps)")]
    public void Label_format(float dt, string expected) => Assert.Equal(expected, FPSDisplay.Format(dt));

    /// <summary>
    /// Two percent of 1280 is 25.6, cut down to 25.
    /// </summary>
    [Fact]
    public void The_label_is_two_percent_of_the_screen_height()
        => Assert.Equal(25, FPSDisplay.LabelSize);
}
