namespace Quillmora.Engine;

/// <summary>The host's live lights in the order they came alive.</summary>
internal sealed class LightRegistry
{
    private readonly List<Light> lights = new();

    /// <summary>The colour of the scene's ambient light (what a lit mesh shows facing away from every light).</summary>
    public Color ambient = new(0.4f, 0.4f, 0.4f, 1f);

    public IReadOnlyList<Light> Lights => lights;

    public void Add(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    public void Remove(Light light) => lights.Remove(light);
}
