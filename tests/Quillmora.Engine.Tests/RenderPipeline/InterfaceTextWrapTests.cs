/*
 * Checks that interface texts are wrapped again when something they depend on changes, and that
 * unchanged ones cost no allocation. Frames are drawn by calling the render system directly, and
 * the recording device shows the wrapped string it was handed.
 */
using Quillmora.Engine.Tests.UI;

namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>Interface texts wrapped at their width, kept between frames but never out of date.</summary>
public sealed class InterfaceTextWrapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderDevice device = new();
    private readonly RenderSystem render;

    public InterfaceTextWrapTests()
    {
        render = host.Systems.Get<RenderSystem>();
        render.Device = device;
    }

    public void Dispose() => host.Dispose();

    private string DrawnText()
    {
        // The device keeps adding to its list, so it is emptied first; Single then also proves
        // that the frame drew one text.
        device.Texts.Clear();
        render.RenderFrame();
        return Assert.Single(device.Texts).Text;
    }

    [Fact]
    public void A_text_rewraps_when_its_words_its_width_or_its_size_change()
    {
        // The recording device measures half a unit per character at size 1.
        var rt = UIScene.Element(UIScene.Canvas(), "label", 0, 0, 30, 40);
        var label = rt.gameObject.AddComponent<Text>();
        label.fontSize = 10;
        label.text = "aa bb cc";
        // At size 10 a character takes 5 units, so 30 units hold 6 characters: "aa bb" fits and
        // "aa bb cc" does not.
        Assert.Equal("aa bb\ncc", DrawnText());
        Assert.Equal("aa bb\ncc", DrawnText());
        label.text = "aa bb cc dd";
        Assert.Equal("aa bb\ncc dd", DrawnText());
        rt.sizeDelta = new Vector2(200, 40);
        Assert.Equal("aa bb cc dd", DrawnText());
        // At size 40 a character takes 20 units, so 200 units hold 10: the first 8 characters fit,
        // all 11 do not.
        label.fontSize = 40;
        Assert.Equal("aa bb cc\ndd", DrawnText());
    }

    [Fact]
    public void Drawing_the_same_wrapped_texts_each_frame_allocates_nothing()
    {
        // The recording device would allocate by itself, as it builds strings and grows lists.
        render.Device = new NullRenderDevice();
        var canvas = UIScene.Canvas();
        for (int i = 0; i < 20; i++)
        {
            var label = UIScene.Element(canvas, "label" + i, 0, i * 30, 80, 30).gameObject.AddComponent<Text>();
            label.fontSize = 10;
            label.text = "a line of words long enough to wrap\nand a second paragraph " + i;
        }
        SteadyFrameAllocations.AssertSteady(render.RenderFrame);
    }
}
