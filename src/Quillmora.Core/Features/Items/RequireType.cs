using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>What a requirement asks for.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RequireType>))]
public enum RequireType
{
    UserCurrency = 0,
    UserItem = 1,
    Action = 2,
}
