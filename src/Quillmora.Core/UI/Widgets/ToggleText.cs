using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Shows "On" or "Off" (or the texts given) for the toggle on the same object.</summary>
public sealed class ToggleText : Component
{
    public Text? target;
    public string textOn = "On";
    public string textOff = "Off";

    protected override void Awake()
    {
        if (GetComponent<Toggle>() is not { } toggle) return;
        toggle.onValueChanged.AddListener(UpdateUI);
        UpdateUI(toggle.isOn);
    }

    public void UpdateUI(bool isOn)
    {
        if (target != null) target.text = isOn ? textOn : textOff;
    }
}
