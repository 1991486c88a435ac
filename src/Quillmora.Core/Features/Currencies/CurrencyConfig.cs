using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One currency of the configuration.</summary>
public class CurrencyConfig : BaseData
{
    public CurrencyType type = CurrencyType.Currency;

    /// <summary>Set by the content loader from the art; not part of the JSON asset.</summary>
    [JsonIgnore] public Sprite? icon;

    public int initValue;
    public bool hc = true;

    public CurrencyConfig() { }

    public CurrencyConfig(string name) : base(name) { }
}
