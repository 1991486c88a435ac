using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>Which balance class a currency gets: a double, or a big number.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurrencyType>))]
public enum CurrencyType
{
    Currency = 0,
    BigCurrency = 1,
}
