/*
 * Extends the image node with a Button and an optional label child. UiImage calls AddMore once its
 * image is set up and while the object is still inactive, so the label is built before the node's
 * own Children, and BindButton runs before the image's Bind.
 */
namespace Quillmora.Engine;

/// <summary>A button: its image, an optional label filling it, and what a click does.</summary>
public sealed class UiButton : UiImage
{
    public UiButton(string name) : base(name) { }

    public string? Label { get; init; }
    public int LabelSize { get; init; } = 36;
    public string? LabelFont { get; init; }
    public Color LabelColor { get; init; } = Color.white;
    public Color? LabelOutline { get; init; }
    public Action? OnClick { get; init; }
    public Color PressedColor { get; init; } = new(0.78431374f, 0.78431374f, 0.78431374f, 1f);
    public Action<Button>? BindButton { get; init; }
    public Action<Text>? BindLabel { get; init; }

    protected override void AddMore(SceneObject obj, Image image)
    {
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedColor = PressedColor;
        if (OnClick is { } click) button.onClick.AddListener(click);
        // Only null leaves the label out; an empty string still builds one.
        if (Label != null)
        {
            new UiText("Label", Label)
            {
                // Size must be zero here: on stretched anchors without a margin, the default 100
                // by 100 would be added to the button's size.
                Anchor = Anchors.Fill, Size = Vector2.Zero, FontSize = LabelSize, Font = LabelFont, Color = LabelColor,
                OutlineColor = LabelOutline, Bind = BindLabel,
            }.Build(obj);
        }
        BindButton?.Invoke(button);
    }
}
