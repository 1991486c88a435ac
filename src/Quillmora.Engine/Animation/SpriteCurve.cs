namespace Quillmora.Engine;

/// <summary>Sprite swaps of one part (a <see cref="SpriteRenderer"/> found by its path): each key holds until the next.</summary>
public sealed class SpriteCurve
{
    private readonly List<SpriteKey> keys = new();

    public SpriteCurve(string path) => this.path = path ?? "";

    public string path { get; }
    public IReadOnlyList<SpriteKey> Keys => keys;

    public SpriteCurve AddKey(float time, string sprite)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > time) i--;
        keys.Insert(i, new SpriteKey(time, sprite));
        return this;
    }

    /// <summary>The name shown at <paramref name="time"/>: the last key at or before it (the first before any).</summary>
    public string? Evaluate(float time)
    {
        if (keys.Count == 0) return null;
        var name = keys[0].sprite;
        foreach (var k in keys)
        {
            if (k.time > time) break;
            name = k.sprite;
        }
        return name;
    }
}
