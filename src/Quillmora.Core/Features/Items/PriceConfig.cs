using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>A shop price: an amount of a currency named by its name.</summary>
public class PriceConfig
{
    public string currency = "";
    public long value = 10;

    [JsonIgnore] public CurrencyConfig? Currency => CurrencySetting.Ins.Find(currency);
}
