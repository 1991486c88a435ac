/*
 * Decides whether a reward's rewardId is looked up among the currencies or the items.
 */
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>What a reward grants.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RewardType>))]
public enum RewardType
{
    Currency = 0,
    Item = 1,
}
