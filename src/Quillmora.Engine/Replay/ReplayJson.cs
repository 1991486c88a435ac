using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmora.Engine;

/// <summary>How replay files are written: one JSON object a line, the header first, then one a frame.</summary>
internal static class ReplayJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Converters = { new JsonStringEnumConverter() },
    };
}
