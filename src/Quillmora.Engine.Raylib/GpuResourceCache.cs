namespace Quillmora.Engine.Raylib;

/// <summary>
/// Graphics-device copies of engine textures and render textures, keyed by texture id. A texture
/// is uploaded on first use and again only when its version changed; copies whose engine texture
/// was collected are unloaded by <see cref="Sweep"/>.
/// </summary>
public sealed class GpuResourceCache : IDisposable
{
    private readonly Dictionary<int, Entry<GpuTexture>> textures = new();
    private readonly Dictionary<int, Entry<GpuRenderTarget>> targets = new();

    /// <summary>Texel uploads (first loads and updates) since the cache was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>Textures with a copy on the device.</summary>
    public int TextureCount => textures.Count;

    public GpuTexture Texture(Quillmora.Engine.Texture2D texture)
    {
        if (textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Value.Refresh(texture)) Uploads++;
            else entry.Value.ApplySampling(texture);
            return entry.Value;
        }
        var gpu = new GpuTexture(texture);
        Uploads++;
        textures[texture.Id] = new Entry<GpuTexture>(new WeakReference<Texture>(texture), gpu);
        return gpu;
    }

    public GpuRenderTarget Target(RenderTexture texture)
    {
        if (targets.TryGetValue(texture.Id, out var entry)) return entry.Value;
        var gpu = new GpuRenderTarget(texture.width, texture.height);
        targets[texture.Id] = new Entry<GpuRenderTarget>(new WeakReference<Texture>(texture), gpu);
        return gpu;
    }

    /// <summary>Unloads the copies of textures that no longer exist.</summary>
    public int Sweep()
    {
        int freed = Sweep(textures) + Sweep(targets);
        return freed;
    }

    private static int Sweep<T>(Dictionary<int, Entry<T>> map) where T : IDisposable
    {
        List<int>? dead = null;
        foreach (var (id, entry) in map)
            if (!entry.Owner.TryGetTarget(out _)) (dead ??= new()).Add(id);
        if (dead == null) return 0;
        foreach (var id in dead)
        {
            map[id].Value.Dispose();
            map.Remove(id);
        }
        return dead.Count;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) e.Value.Dispose();
        foreach (var e in targets.Values) e.Value.Dispose();
        textures.Clear();
        targets.Clear();
    }

    private readonly record struct Entry<T>(WeakReference<Texture> Owner, T Value);
}
