namespace Quillmora.Engine;

/// <summary>
/// Base of the widgets the player presses: an interactable flag, the groups' lock above, and the
/// normal / pressed / disabled tint of the target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool isInteractable = true;

    /// <summary>The graphic tinted by the widget's state; the image on the same object when unset.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78431374f, 0.78431374f, 0.78431374f, 1f);
    public Color disabledColor = new(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f);

    public bool interactable
    {
        get => isInteractable;
        set { isInteractable = value; if (!value) isPressed = false; ApplyTint(); }
    }

    /// <summary>Held down by the finger right now.</summary>
    public bool isPressed { get; private set; }

    protected override void Awake()
    {
        targetGraphic ??= gameObject.GetComponent<Image>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    /// <summary>Interactable, live, and not locked by a group above.</summary>
    public bool IsInteractable()
    {
        if (!isInteractable || !isActiveAndEnabled) return false;
        UIHierarchy.Groups(transform, out _, out bool groups, out _);
        return groups;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = IsInteractable();
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ApplyTint();
    }

    /// <summary>Puts the state colour on the target graphic.</summary>
    protected void ApplyTint()
    {
        targetGraphic ??= IsDestroyed ? null : gameObject.GetComponent<Image>();
        if (targetGraphic == null) return;
        targetGraphic.tintSource = this;
    }

    /// <summary>The colour of the widget's state now; worked out when drawn, so a group locking it later shows at once.</summary>
    internal Color StateColor() => !IsInteractableSelf() ? disabledColor : isPressed ? pressedColor : normalColor;

    private bool IsInteractableSelf()
    {
        if (!isInteractable) return false;
        if (IsDestroyed) return true;
        UIHierarchy.Groups(transform, out _, out bool groups, out _);
        return groups;
    }
}
