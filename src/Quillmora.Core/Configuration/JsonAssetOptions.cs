using System.Text.Json;

namespace Quillmora.Core;

/// <summary>How configuration assets and records are read and written: public fields under their own names.</summary>
public static class JsonAssetOptions
{
    /// <summary>For packaged assets: fields by their own names, comments and trailing commas tolerated.</summary>
    public static readonly JsonSerializerOptions Assets = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>For saved records: compact, fields by their own names.</summary>
    public static readonly JsonSerializerOptions Records = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
    };
}
