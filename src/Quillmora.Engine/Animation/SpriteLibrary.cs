namespace Quillmora.Engine;

/// <summary>The sprites a rig's sprite swaps may name, on the animator's object.</summary>
public sealed class SpriteLibrary : Component
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public void Add(string name, Sprite sprite) => sprites[name] = sprite;

    public Sprite? Find(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public IEnumerable<string> Names => sprites.Keys;
}
