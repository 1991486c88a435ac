using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>
/// Named game actions counted by the achievements. They are plain numbers underneath (a saved
/// goal or an asset may give the number); the names are what the configuration writes.
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<GameAction>))]
public enum GameAction
{
    NONE = 0,
    LEVEL_FINISHED = 1,
    THREE_STARS = 2,
    COLLECTION_SHOWN = 3,
    ITEM_BOUGHT = 4,
    ROOM_UPGRADED = 5,
    WHEEL_SPUN = 6,
}
