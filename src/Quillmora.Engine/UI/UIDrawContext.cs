namespace Quillmora.Engine;

/// <summary>What a draw kind draws with: the device, kept text wraps, and the clip rectangle in force.</summary>
public sealed class UIDrawContext
{
    private readonly WrappedTextCache? wraps;
    private bool clipping;
    private Rect clip;

    internal UIDrawContext(IRenderDevice device, WrappedTextCache? wraps)
    {
        this.device = device;
        this.wraps = wraps;
    }

    public IRenderDevice device { get; }

    /// <summary>A text wrapped at a width in pixels at a pixel size, kept between frames when it can be.</summary>
    public string Wrap(string text, float width, float size, string? font)
        => wraps != null ? wraps.Wrap(device, text, width, size, font) : WrapUncached(text, width, size, font);

    // Apart from Wrap: a lambda there would capture its parameters and cost an allocation per text, used or not.
    private string WrapUncached(string text, float width, float size, string? font)
        => TextWrap.Wrap(text, width, t => device.MeasureText(t, font).X * size);

    /// <summary>Limits the next draws to the item's clip rectangle (or lifts the limit); tells the device only on a change.</summary>
    internal void Clip(bool clipped, Rect rect)
    {
        if (clipped == clipping && (!clipped || rect == clip)) return;
        clipping = clipped;
        clip = rect;
        device.SetClipRect(clipped ? rect : null);
    }
}
