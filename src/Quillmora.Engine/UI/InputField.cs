namespace Quillmora.Engine;

/// <summary>
/// A one-line text field: a press on it starts typing (the caret blinks after the last letter), a
/// press elsewhere or Escape stops it. Typed characters come from the keyboard's character queue
/// (<see cref="Input.inputString"/>), Backspace takes the last one away, Return hands the text to
/// <see cref="onSubmit"/>. The field shows its <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>The text the field shows what was typed in.</summary>
    public Text? textComponent;
    /// <summary>Shown while the field is empty (a hint, greyed).</summary>
    public Graphic? placeholder;
    /// <summary>The blinking bar after the last character.</summary>
    public Graphic? caret;
    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit;
    public float caretBlinkRate = 0.85f;
    /// <summary>Keeps typing after Return (a chat line); by default Return also ends typing.</summary>
    public bool keepFocusOnSubmit;

    public Action<string>? onValueChanged;
    public Action<string>? onSubmit;

    private string value = "";
    private float blink;

    public string text
    {
        get => value;
        set
        {
            var v = Limit(value ?? "");
            if (v == this.value) return;
            this.value = v;
            Show();
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Typing into it now.</summary>
    public bool isFocused { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Focus();
    }

    public void Focus()
    {
        isFocused = true;
        blink = 0f;
        if (HasOwner && !IsDestroyed) Host.Systems.Get<UIEventSystem>().currentSelected = gameObject;
        Show();
    }

    public void Unfocus()
    {
        isFocused = false;
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isFocused = false;
    }

    protected override void Update()
    {
        if (!isFocused) return;
        // A press anywhere else ends typing, as on a phone.
        if (Host.Systems.Get<UIEventSystem>().currentSelected != gameObject || !IsInteractable()) { Unfocus(); return; }
        var input = Host.Input;
        var typed = input.inputString;
        var next = value;
        if (input.GetKeyDown(KeyCode.Backspace)) next = RemoveLast(next);
        if (typed.Length > 0) next = Limit(next + typed);
        if (next != value)
        {
            value = next;
            blink = 0f;
            onValueChanged?.Invoke(value);
        }
        if (input.GetKeyDown(KeyCode.Return))
        {
            onSubmit?.Invoke(value);
            if (!keepFocusOnSubmit) { Unfocus(); return; }
        }
        if (input.GetKeyDown(KeyCode.Escape)) { Unfocus(); return; }
        blink += GameTime.unscaledDeltaTime;
        Show();
    }

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        int cut = characterLimit;
        // Never half a pair of surrogates.
        if (char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    private static string RemoveLast(string s)
    {
        if (s.Length == 0) return s;
        int cut = s.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(s[cut]) && char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    private void Show()
    {
        if (textComponent != null) textComponent.text = value;
        if (placeholder != null) placeholder.enabled = value.Length == 0 && !isFocused;
        if (caret == null) return;
        bool on = isFocused && (caretBlinkRate <= 0f || blink % caretBlinkRate < caretBlinkRate * 0.6f);
        caret.enabled = on;
        if (on && textComponent != null) PlaceCaret(textComponent);
    }

    /// <summary>Puts the caret (a child of the text) just after the last character, measured in the text's font.</summary>
    private void PlaceCaret(Text label)
    {
        var rt = caret!.rectTransform;
        if (rt.transform.parent != label.transform) return;
        var measure = Host.Systems.Get<UIEventSystem>().measureText;
        float width = measure != null && value.Length > 0 ? measure(value, label.font, label.fontSize).X : 0f;
        var box = label.rectTransform.rect;
        int column = (int)label.alignment % 3;
        float x = column switch { 0 => width, 1 => (box.width + width) / 2f, _ => box.width };
        var at = new Vector2(x + 3f, box.height / 2f);
        if (rt.anchorMin != Vector2.Zero || rt.anchorMax != Vector2.Zero) { rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.Zero; }
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }
}
