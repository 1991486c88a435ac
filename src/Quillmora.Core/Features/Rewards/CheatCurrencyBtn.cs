using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A cheat button that adds money. Its object is shown only when cheats are on; the button's click
/// is wired to <see cref="OnClick"/>.
/// </summary>
public sealed class CheatCurrencyBtn : Component
{
    public string currencyName = CurrencySetting.CASH;
    public int value = 100000;

    protected override void Awake()
    {
        if (!ConstantDefine.Ins.cheatEnabled) gameObject.SetActive(false);
    }

    public void OnClick() => UserCurrency.Ins?.Get(currencyName)?.AddValue(value, saveAndNotify: true);
}
