using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A counter bound to one of the player's currencies; redraws on every change of it.</summary>
public sealed class UICurrency : Component, IObserver
{
    public int digit = 8;
    public Image? icon;
    public Text? valueText;
    public string currencyName = "";

    public Currency? Currency { get; private set; }

    protected override void OnEnable()
    {
        Currency = UserCurrency.Ins?.Get(currencyName);
        Currency?.Subscibe(this);
    }

    protected override void OnDisable() => Currency?.Unsubcribe(this);

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public void UpdateUI()
    {
        if (Currency == null) return;
        if (icon != null && Currency.Icon is { } sprite) icon.sprite = sprite;
        if (valueText != null) valueText.text = NumberExt.ToShortString(Currency.Value, digit, 0);
    }

    public void ShowLastValue()
    {
        if (Currency != null && valueText != null) valueText.text = NumberExt.ToShortString(Currency.LastValue, digit, 0);
    }

    /// <summary>The old balance plus part of the last change: counting up from the old to the new balance.</summary>
    public void ShowLastValueWithPercent(float percent)
    {
        if (Currency != null && valueText != null)
            valueText.text = NumberExt.ToShortString(Currency.LastValue + Currency.DiffFromLastValue * percent, digit, 0);
    }
}
