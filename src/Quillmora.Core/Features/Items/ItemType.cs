using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>Kinds of item the player can own.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
public enum ItemType
{
    PainterModel = 0,
    CatwalkSkin = 1,
}
