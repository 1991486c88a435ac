/*
 * Holds the currency list that prices search by name and rewards search by id. Validate throws at
 * the first entry that is null, unnamed, repeated or starts below 0, which keeps both kinds of
 * look-up unambiguous. Each Find scans the list in order and gives null when nothing matches.
 */
namespace Quillmora.Core;

/// <summary>The configured currencies. An empty list still gives the game its "Cash".</summary>
public sealed class CurrencySetting : SingletonScriptObject<CurrencySetting>
{
    public const string CASH = "Cash";

    public List<CurrencyConfig> currencies = new();

    public override void Init()
    {
        // Only an empty list is filled; a configured list that lacks "Cash" stays as it is.
        if (currencies.Count == 0) currencies.Add(new CurrencyConfig(CASH) { type = CurrencyType.Currency });
    }

    public CurrencyConfig? Find(int id) => currencies.Find(c => c.id == id);

    public CurrencyConfig? Find(string name) => currencies.Find(c => c.name == name);

    protected override void Validate(string contentFolder)
    {
        // Ordinal comparison agrees with the == in Find, so "Cash" and "cash" count as two
        // different names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        for (int i = 0; i < currencies.Count; i++)
        {
            var c = currencies[i];
            if (c == null) throw Fail($"currencies[{i}]", "expected a currency, found null");
            // Balances are keyed by name and prices name their currency, so names must be usable keys.
            if (string.IsNullOrEmpty(c.name)) throw Fail($"currencies[{i}].name", "a currency needs a name");
            if (!names.Add(c.name)) throw Fail($"currencies[{i}].name", $"the name '{c.name}' is used by an earlier currency");
            if (!ids.Add(c.id)) throw Fail($"currencies[{i}].id", $"the id {c.id} is used by an earlier currency");
            if (c.initValue < 0) throw Fail($"currencies[{i}].initValue", $"expected a starting balance of 0 or more, found {c.initValue}");
        }
    }
}
