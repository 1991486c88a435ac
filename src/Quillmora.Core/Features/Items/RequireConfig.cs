using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>A requirement: an amount of a currency or an item, or a count of a game action.</summary>
public class RequireConfig
{
    public RequireType type = RequireType.UserCurrency;
    public int requireId;
    public GameAction action;
    public double require = 1;

    [JsonConverter(typeof(BigIntegerNullableJsonConverter))] public BigInteger? bigRequire;

    public RequireConfig Clone() => new()
    {
        type = type,
        requireId = requireId,
        action = action,
        require = require,
        bigRequire = bigRequire,
    };

    public RequireConfig CloneWithUpgradeRequire()
    {
        var copy = Clone();
        copy.require += 1;
        return copy;
    }

    /// <summary>One unit of the first configured currency.</summary>
    public static RequireConfig Create() => new()
    {
        type = RequireType.UserCurrency,
        requireId = CurrencySetting.Ins.currencies.Count > 0 ? CurrencySetting.Ins.currencies[0].id : 0,
        require = 1,
    };
}
