namespace Quillmora.Engine;

/// <summary>
/// Text drawn in the world, in the object's XY plane, centred on the object horizontally by
/// <see cref="alignment"/> and vertically on its lines. A line is <see cref="lineHeight"/> world
/// units high: <see cref="fontSize"/> points times <see cref="characterSize"/>, a tenth of a unit per point.
/// </summary>
public sealed class TextLabel : Renderer, IFadeable
{
    public const float WorldUnitsPerPoint = 0.1f;

    public string text = "";
    public int fontSize = 13;
    public float characterSize = 1f;
    /// <summary>Distance between baselines as a multiple of the line height.</summary>
    public float lineSpacing = 1f;
    public Color color = Color.white;
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float lineHeight => fontSize * characterSize * WorldUnitsPerPoint;

    public string[] Lines => string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Replace("\r\n", "\n").Split('\n');

    /// <summary>Height of the whole text in world units (before the object's scale).</summary>
    public float worldHeight
    {
        get
        {
            int n = Lines.Length;
            return n == 0 ? 0f : lineHeight + (n - 1) * lineHeight * lineSpacing;
        }
    }

    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    protected internal override void Render(RenderContext context, in Matrix4x4 world, DepthMode depth)
    {
        if (string.IsNullOrEmpty(text)) return;
        float x = alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        context.DrawText(new TextDraw(text.Replace("\r\n", "\n"), world, lineHeight, color, new Vector2(x, 0.5f), depth, lineSpacing));
    }
}
