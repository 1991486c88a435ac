using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>Which value field of an item attribute is used.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AttributeType>))]
public enum AttributeType
{
    String = 0,
    Int = 1,
    Float = 2,
    Long = 3,
    Double = 4,
    Sprite = 5,
    ObjectTemplate = 6,
    Material = 7,
}
