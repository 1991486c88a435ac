using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One row of a wheel's legend: the segment's icon, name, description, shown chance and reward.</summary>
public sealed class UISpinInfo : Component
{
    public Image? icon;
    public Text? nameText;
    public Text? descriptionText;
    public Text? percentText;
    public UIReward? reward;
    public bool showDecimal = true;

    public void SetData(SpinItemConfig data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (icon != null && data.icon?.Sprite is { } sprite) icon.sprite = sprite;
        if (nameText != null) nameText.text = data.name;
        if (descriptionText != null) descriptionText.text = data.description;
        if (percentText != null) percentText.text = PercentText(data.ratioPercent, showDecimal);
        reward?.SetData(data.reward);
    }

    /// <summary>0.05 shows as "05.00%", or "05%" without decimals.</summary>
    public static string PercentText(float ratioPercent, bool showDecimal)
        => (ratioPercent * 100f).ToString(showDecimal ? "00.00" : "00", CultureInfo.InvariantCulture) + "%";
}
