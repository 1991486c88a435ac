namespace Quillmora.Engine;

/// <summary>The shape of "prefs.json": one map per value type, so a value reads back as the type it was stored as.</summary>
internal sealed class PreferenceFile
{
    public Dictionary<string, string> strings { get; set; } = new();
    public Dictionary<string, int> ints { get; set; } = new();
    public Dictionary<string, float> floats { get; set; } = new();
}
