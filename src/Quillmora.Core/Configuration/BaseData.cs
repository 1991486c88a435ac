using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Base of the named configuration records: an id, a name and the authoring "selected" flag.
/// A record made with a name draws a random id in [0, int.MaxValue).
/// </summary>
public class BaseData
{
    public int id;
    public string name = "";
    public bool selected;

    public BaseData() { }

    public BaseData(string name)
    {
        this.name = name;
        id = NewId();
    }

    /// <summary>A deep copy (through JSON, as the same class) with a fresh id.</summary>
    public virtual BaseData Clone()
    {
        var json = JsonSerializer.Serialize(this, GetType(), JsonAssetOptions.Records);
        var copy = (BaseData)JsonSerializer.Deserialize(json, GetType(), JsonAssetOptions.Records)!;
        copy.id = NewId();
        return copy;
    }

    private static int NewId()
        => EngineHost.CurrentOrNull is { } host ? host.Random.Next(0, int.MaxValue) : Random.Shared.Next(0, int.MaxValue);
}
