namespace Quillmora.Game;

/// <summary>The name of a collection of a level list.</summary>
public sealed class CollectionConfig
{
    public int collection;
    public string name = "";
}
