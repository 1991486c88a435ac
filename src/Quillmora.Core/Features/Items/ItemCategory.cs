using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>Whether an item kind is kept or used up.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ItemCategory>))]
public enum ItemCategory
{
    Equipment = 0,
    Consumable = 1,
}
