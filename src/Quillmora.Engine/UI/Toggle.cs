namespace Quillmora.Engine;

/// <summary>An on/off switch; a click flips it (within a group, a click turns it on and the others off).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool value;
    private ToggleGroup? toggleGroup;

    /// <summary>Shown while on, hidden while off (a check mark, say).</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged { get; } = new();

    public bool isOn
    {
        get => value;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Remove(this);
            toggleGroup = value;
            if (value != null)
            {
                value.Add(this);
                if (this.value) value.NotifyOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void OnDestroy() => toggleGroup?.Remove(this);

    internal void Set(bool on, bool notify)
    {
        if (value == on) return;
        // A group that forbids an empty choice keeps its last toggle on.
        if (!on && toggleGroup != null && !toggleGroup.allowSwitchOff && toggleGroup.IsOnlyOn(this)) return;
        value = on;
        ShowGraphic();
        if (on) toggleGroup?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    internal void ForceOff()
    {
        if (!value) return;
        value = false;
        ShowGraphic();
        onValueChanged.Invoke(false);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (toggleGroup != null && value && !toggleGroup.allowSwitchOff) return;
        isOn = !value;
    }
}
