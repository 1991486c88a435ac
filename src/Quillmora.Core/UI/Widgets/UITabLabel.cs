/*
 * Draws a tab's selected state and passes button clicks to onClick with itself as the argument.
 * The Selected setter does all the drawing and finds the button on first use, so it works before
 * OnEnable. It does not touch other labels; UITab does that.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A tab's button. Selected, it takes <see cref="selectScale"/> and the caption and the button
/// swap the two colours, so the chosen tab stands out.
/// </summary>
public sealed class UITabLabel : Component
{
    /// <summary>
    /// Hides the inherited name; UITab's lookup by name reads this one.
    /// </summary>
    public new string name = "";
    public Text? label;
    public UITabContent? tabContent;
    public Color normalColor = Color.white;
    public Color selectedColor = new(0f, 0f, 1f, 1f);
    public Vector2 normalScale = new(1f, 1f);
    public Vector2 selectScale = new(1f, 1f);
    public Action<UITabLabel>? onClick;
    /// <summary>
    /// Writing this field directly redraws nothing until the Selected setter next runs.
    /// </summary>
    public bool selected;

    private Button? button;
    private Image? buttonImage;

    public string Text
    {
        set { if (label != null) label.text = value; }
    }

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            Lookup();
            var s = value ? selectScale : normalScale;
            if (button != null) button.transform.localScale = new Vector3(s.X, s.Y, 1f);
            if (label != null) label.color = value ? normalColor : selectedColor;
            if (buttonImage != null) buttonImage.color = value ? selectedColor : normalColor;
        }
    }

    private void Lookup()
    {
        // Stops the click listener from being added again on each selection change.
        if (button != null) return;
        button = GetComponent<Button>() ?? gameObject.GetComponentInChildren<Button>(true);
        if (button == null) return;
        buttonImage = button.gameObject.GetComponent<Image>();
        button.onClick.AddListener(() => onClick?.Invoke(this));
    }

    /// <summary>
    /// Assigning the value to itself runs the setter, which applies the stored state and hooks up
    /// the button.
    /// </summary>
    protected override void OnEnable() => Selected = selected;
}
