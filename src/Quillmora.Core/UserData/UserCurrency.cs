namespace Quillmora.Core;

/// <summary>The player's balances by currency name. Observers follow one currency with its name as scope.</summary>
public sealed class UserCurrency : UserData
{
    public Dictionary<string, Currency> list = new();

    public static UserCurrency? Ins => LocalData.Get<UserCurrency>();

    public Currency? Get(string name) => list.GetValueOrDefault(name);

    public Currency? Cash => Get(CurrencySetting.CASH);

    /// <summary>Every configured currency gets a balance; balances of removed currencies stay.</summary>
    public override void OnLoad()
    {
        // A hand-edited or foreign file may carry nulls where the game never writes them.
        list ??= new Dictionary<string, Currency>();
        foreach (var empty in list.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList()) list.Remove(empty);
        foreach (var config in CurrencySetting.Ins.currencies)
        {
            if (list.ContainsKey(config.name)) continue;
            Currency balance = config.type == CurrencyType.BigCurrency
                ? new BigCurrency { bigValue = config.initValue }
                : new Currency();
            balance.id = config.id;
            balance.name = config.name;
            balance.value = config.initValue;
            list[config.name] = balance;
        }
    }
}
