namespace Quillmora.Engine;

/// <summary>
/// Interface texts as wrapped at their width, kept from frame to frame: the same text in the same
/// rectangle wraps the same way, and wrapping it anew each frame would measure and allocate for nothing.
/// </summary>
internal sealed class WrappedTextCache
{
    // Texts that change every frame (a counter, say) would fill it; past this it starts over.
    private const int Limit = 512;

    private readonly Dictionary<(string Text, float Width, float Size, string? Font), string> wrapped = new();
    private readonly Func<string, float> measure;
    private IRenderDevice? device;
    private float size;
    private string? font;

    public WrappedTextCache() => measure = t => device!.MeasureText(t, font).X * size;

    public int Count => wrapped.Count;

    public string Wrap(IRenderDevice on, string text, float width, float fontSize, string? fontName = null)
    {
        // Another device measures with other metrics.
        if (!ReferenceEquals(device, on))
        {
            wrapped.Clear();
            device = on;
        }
        var key = (text, width, fontSize, fontName);
        if (wrapped.TryGetValue(key, out var lines)) return lines;
        if (wrapped.Count >= Limit) wrapped.Clear();
        size = fontSize;
        font = fontName;
        lines = TextWrap.Wrap(text, width, measure);
        wrapped[key] = lines;
        return lines;
    }
}
