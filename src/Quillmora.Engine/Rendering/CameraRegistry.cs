namespace Quillmora.Engine;

/// <summary>
/// The host's live cameras (enabled, on active objects) in the order they came alive, so that the
/// main camera is found without walking the scenes on every look-up.
/// </summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> live = new();
    private Camera? main;
    private int version;
    private int mainVersion = -1;

    public IReadOnlyList<Camera> Live => live;

    public void Add(Camera camera)
    {
        if (live.Contains(camera)) return;
        live.Add(camera);
        version++;
    }

    public void Remove(Camera camera)
    {
        if (live.Remove(camera)) version++;
    }

    /// <summary>The first live camera tagged "MainCamera"; the answer is kept until a camera comes or goes or it stops qualifying.</summary>
    public Camera? Main
    {
        get
        {
            if (mainVersion == version && main is not null && IsMain(main)) return main;
            main = null;
            for (int i = 0; i < live.Count; i++)
                if (IsMain(live[i])) { main = live[i]; break; }
            // An empty answer is not kept: a tag may be set on a live camera at any time.
            mainVersion = main is null ? -1 : version;
            return main;
        }
    }

    private static bool IsMain(Camera c) => c.isActiveAndEnabled && c.gameObject.CompareTag("MainCamera");
}
