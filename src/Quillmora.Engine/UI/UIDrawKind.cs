namespace Quillmora.Engine;

/// <summary>
/// What an entry of the interface's draw list draws, and how: each kind draws its own entries
/// through the device. A new kind of interface graphic brings its own kind (or reuses one);
/// nothing central changes. The built-in kinds are <see cref="Image"/> (quads, nine slices and
/// radial fills) and <see cref="Text"/>.
/// </summary>
public abstract class UIDrawKind
{
    public static readonly UIDrawKind Image = new ImageDrawKind();
    public static readonly UIDrawKind Text = new TextDrawKind();

    /// <summary>A short name for logs and tests.</summary>
    public abstract string Name { get; }

    /// <summary>Draws one entry in screen pixels; returns how many draws went to the device.</summary>
    protected internal abstract int Draw(UIDrawContext context, in UIDrawItem item);

    public override string ToString() => Name;
}
