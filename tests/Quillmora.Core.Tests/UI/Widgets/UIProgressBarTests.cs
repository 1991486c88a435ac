/*
 * Checks how the progress bar turns a value into a fill amount and a percentage label, both at
 * once and over time. A helper builds a bar with a filled image and a label on a child object; the
 * timed test then steps the host in seconds.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Widgets;

public sealed class UIProgressBarTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    private static UIProgressBar Bar(bool inverse)
    {
        var obj = new SceneObject("Bar");
        obj.AddComponent<RectTransform>();
        var bar = obj.AddComponent<UIProgressBar>();
        bar.image = obj.AddComponent<Image>();
        bar.image.type = ImageType.Filled;
        var label = new SceneObject("Text");
        label.transform.SetParent(obj.transform, false);
        label.AddComponent<RectTransform>();
        bar.progressText = label.AddComponent<Text>();
        bar.inverse = inverse;
        return bar;
    }

    /// <summary>
    /// The fill is limited to 0..1 while the text is not, so 1.5 fills the bar and reads "150%".
    /// Inverse turns 0.25 into 0.75, but 0 stays 0 and does not become 1. The text cuts decimals
    /// off: 0.999 reads "99%", not "100%".
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 0.75f, "25%")]
    [InlineData(true, 0f, 0f, "0%")]
    [InlineData(false, 1.5f, 1f, "150%")]
    [InlineData(false, -0.2f, 0f, "-20%")]
    [InlineData(false, 0.999f, 0.999f, "99%")]
    public void The_fill_is_clamped_and_inverted_while_the_text_shows_the_value_given(bool inverse, float value, float fill, string text)
    {
        var bar = Bar(inverse);
        bar.SetPercent(value);
        Assert.Equal(fill, bar.image!.fillAmount, 4);
        Assert.Equal(text, bar.progressText!.text);
        Assert.Equal(Math.Clamp(value, 0f, 1f), bar.percent);
    }

    [Fact]
    public void The_delayed_form_counts_the_text_up_and_calls_back_when_done()
    {
        var bar = Bar(false);
        bar.SetPercent(0.2f);
        bool done = false;
        // The two times add up to 0.8 seconds. The checks fall at 0.2, before anything has moved,
        // at 0.55, partway between the two values, and at 0.95, past the end, when the callback
        // must have run.
        bar.SetPercent(0.8f, 0.5f, 0.3f, () => done = true);
        host.StepSeconds(0.2f);
        Assert.Equal("20%", bar.progressText!.text);
        host.StepSeconds(0.35f);
        Assert.InRange(bar.image!.fillAmount, 0.21f, 0.79f);
        Assert.False(done);
        host.StepSeconds(0.4f);
        Assert.True(done);
        Assert.Equal(0.8f, bar.image.fillAmount, 4);
        Assert.Equal("80%", bar.progressText.text);
    }
}
