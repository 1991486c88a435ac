using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>
/// What the game needs across its configuration assets, checked once they all loaded: its "Cash",
/// prices in currencies that exist, and an item catalogue that gives a new player a painter model.
/// Each failure is the one start-up message naming file, entry and field.
/// </summary>
public static class GameContentCheck
{
    public static void Run()
    {
        var currencies = CurrencySetting.Ins;
        if (currencies.Find(CurrencySetting.CASH) == null)
            throw new ConfigurationAssetException(currencies.SourceFile, "currencies", $"expected a currency named \"{CurrencySetting.CASH}\": the game pays and charges in it");

        var catalogue = ItemSetting.Ins;
        if (catalogue.items.Count == 0) throw new ConfigurationAssetException(catalogue.SourceFile, "items", "expected at least one item");
        for (int i = 0; i < catalogue.items.Count; i++)
        {
            var price = catalogue.items[i].price;
            if (currencies.Find(price.currency) == null)
                throw new ConfigurationAssetException(catalogue.SourceFile, $"items[{i}].price.currency",
                    $"no currency is named '{price.currency}'; currencies: {string.Join(", ", currencies.currencies.Select(c => c.name))}");
        }
        // A new player's progress record takes the first painter model of the inventory as its brush.
        if (!catalogue.items.Any(item => item.type == ItemType.PainterModel && item.init > 0))
            throw new ConfigurationAssetException(catalogue.SourceFile, "items", "expected a PainterModel item that every player owns from the start (init 1 or more)");
        WheelAndGoalsContentCheck.Run();
    }
}
