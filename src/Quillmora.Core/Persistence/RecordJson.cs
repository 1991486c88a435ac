using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillmora.Core;

/// <summary>
/// The JSON dialect of saved records: compact, and only the records' public fields under their own
/// names. Convenience properties (Config, Value, Items...) are never written, so a record's file
/// holds its state and nothing that is derived from configuration.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = Create();

    public static string Serialize(UserData record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions(JsonAssetOptions.Records)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var provider = info.Properties[i].AttributeProvider;
            if (provider is PropertyInfo property && property.GetCustomAttribute<System.Text.Json.Serialization.JsonIncludeAttribute>() == null)
                info.Properties.RemoveAt(i);
        }
    }
}
