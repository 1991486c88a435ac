namespace Quillmora.Core;

/// <summary>The player's balances by currency name. Observers follow one currency with its name as scope.</summary>
public sealed class UserCurrency : UserData
{
    public Dictionary<string, Currency> list = new();

    public static UserCurrency? Ins => LocalData.Get<UserCurrency>();

    public Currency? Get(string name) => list.GetValueOrDefault(name);

    public Currency? Cash => Get(CurrencySetting.CASH);

    /// <summary>Balances are never below zero, and a balance is the one of the name it is stored under.</summary>
    public override void Mend(RecordMends mends)
    {
        if (list == null) return;
        foreach (var (key, balance) in list)
        {
            if (balance == null) continue;
            string at = "list." + key;
            if (balance.name != key)
            {
                mends.Add(at + ".name", $"'{balance.name}' differs from the key it is stored under; set to '{key}'");
                balance.name = key;
            }
            if (CurrencySetting.Ins.Find(key) is { } config && balance.id != config.id)
            {
                mends.Add(at + ".id", $"{balance.id} is not the id of {key}; set to {config.id}");
                balance.id = config.id;
            }
            balance.value = mends.AtLeast(at + ".value", balance.value, 0);
            if (balance is BigCurrency big && big.bigValue < 0)
            {
                mends.Add(at + ".bigValue", $"{big.bigValue} is below 0; set to 0");
                big.bigValue = 0;
                big.value = 0;
            }
        }
    }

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
