/*
 * Keeps a toggle and a stored setting in step through the Setting property that subclasses supply.
 * A click writes Setting and then redraws from it, so the display follows the stored value.
 * Enabling redraws too, picking up changes made while the object was disabled.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A toggle bound to an on/off setting: it shows the setting and changes it.</summary>
public abstract class UISettingToggle : Component
{
    public bool useText;
    public Text? text;
    public Sprite? onImage;
    public Sprite? offImage;

    private Toggle? toggle;

    protected abstract bool Setting { get; set; }

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(on =>
        {
            Setting = on;
            UpdateUI();
        });
    }

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        if (toggle == null) return;
        bool on = Setting;
        // A notifying assignment would run the listener above, which writes Setting and calls
        // UpdateUI again.
        toggle.SetIsOnWithoutNotify(on);
        if (useText)
        {
            if (text != null) text.text = on ? "On" : "Off";
        }
        else if (toggle.targetGraphic is Image image)
        {
            image.sprite = on ? onImage : offImage;
        }
    }
}
