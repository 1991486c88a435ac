namespace Quillmora.Game;

/// <summary>The JSON form of "lookbook/index.json".</summary>
public sealed class LookbookIndex
{
    public int version { get; set; } = 1;
    public List<LookbookEntry> entries { get; set; } = new();
}
