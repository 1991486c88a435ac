/*
 * Copies a reward's icon and amount into whichever widgets are set; no reference is kept, so a
 * changed reward needs another SetData call.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A reward's picture and amount.</summary>
public sealed class UIReward : Component
{
    public Image? icon;
    public Text? amountText;

    public void SetData(RewardConfig reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (icon != null) icon.sprite = reward.GetIcon();
        if (amountText != null) amountText.text = reward.amount.ToString(CultureInfo.InvariantCulture);
    }
}
