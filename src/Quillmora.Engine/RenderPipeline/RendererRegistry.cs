namespace Quillmora.Engine;

/// <summary>
/// The host's live renderers and sprite masks (enabled, on active objects) in the order they came
/// alive, kept as they come and go so that drawing a frame needs no walk of the scenes.
/// </summary>
internal sealed class RendererRegistry
{
    private readonly List<Renderer> renderers = new();
    private readonly List<SpriteMask> masks = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<SpriteMask> Masks => masks;

    public void Add(Renderer renderer)
    {
        if (!renderers.Contains(renderer)) renderers.Add(renderer);
    }

    public void Remove(Renderer renderer) => RemoveKeepingOrder(renderers, renderer);

    public void Add(SpriteMask mask)
    {
        if (!masks.Contains(mask)) masks.Add(mask);
    }

    public void Remove(SpriteMask mask) => RemoveKeepingOrder(masks, mask);

    // Equal sorting orders and distances fall back to the order of coming alive, so removal keeps it.
    // The newest come and go most often; searching from the end finds them first.
    private static void RemoveKeepingOrder<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
