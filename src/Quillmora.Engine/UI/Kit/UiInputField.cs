/*
 * Builds an InputField on the image's object, with a hint and a typed text as children and a caret
 * under the typed text. AddMore runs while the object is inactive, so the field has its parts and
 * settings before its Awake first shows them.
 */
namespace Quillmora.Engine;

/// <summary>A one-line text field on its background image: the typed text, a greyed hint while empty, a blinking caret.</summary>
public sealed class UiInputField : UiImage
{
    public UiInputField(string name) : base(name) { }

    public string Placeholder { get; init; } = "";
    public int FontSize { get; init; } = 34;
    public string? Font { get; init; }
    public Color TextColor { get; init; } = Color.black;
    public Color PlaceholderColor { get; init; } = new(0f, 0f, 0f, 0.4f);
    public Color CaretColor { get; init; } = new(0.2f, 0.2f, 0.25f, 1f);
    /// <summary>
    /// Zero or less means no limit. Length counts UTF-16 units and a surrogate pair is never split:
    /// with a limit of 3, "ab" plus an emoji is cut to "ab".
    /// </summary>
    public int CharacterLimit { get; init; }
    public Insets TextMargin { get; init; } = new(24f, 8f, 24f, 8f);
    public Action<string>? OnSubmit { get; init; }
    public Action<string>? OnValueChanged { get; init; }
    public Action<InputField>? BindField { get; init; }

    protected override void AddMore(SceneObject obj, Image image)
    {
        var field = obj.AddComponent<InputField>();
        field.targetGraphic = image;
        field.pressedColor = Color.white;
        field.characterLimit = CharacterLimit;
        field.onSubmit = OnSubmit;
        field.onValueChanged = OnValueChanged;
        Text hint = null!, typed = null!;
        new UiText("Placeholder", Placeholder)
        {
            Anchor = Anchors.Fill, Margin = TextMargin, FontSize = FontSize, Font = Font, Color = PlaceholderColor,
            Alignment = TextAnchor.MiddleLeft, Bind = t => hint = t,
        }.Build(obj);
        var textObject = new UiText("Text")
        {
            Anchor = Anchors.Fill, Margin = TextMargin, FontSize = FontSize, Font = Font, Color = TextColor,
            Alignment = TextAnchor.MiddleLeft, Bind = t => typed = t,
        }.Build(obj);
        // The caret has to be a child of the typed text, or the field won't move it. The field
        // places it from the text's bottom-left corner at half height, which the anchor and the
        // pivot's 0.5 match.
        var caret = new UiImage("Caret")
        {
            Anchor = Anchors.BottomLeft, Pivot = new Vector2(0f, 0.5f), Size = new Vector2(4f, FontSize * 1.1f), Color = CaretColor, RaycastTarget = false,
        }.Build(textObject).GetComponent<Image>()!;
        caret.enabled = false;
        field.textComponent = typed;
        field.placeholder = hint;
        field.caret = caret;
        // Runs last, so text set here passes the character limit, appears at once and reaches
        // OnValueChanged.
        BindField?.Invoke(field);
    }
}
