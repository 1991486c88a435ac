using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Keeps figures that pass each other in depth drawn in the right order: each frame it gives the
/// figure's parts a block of sorting orders by the figure's distance from the camera (nearer,
/// higher), keeping the parts' order inside the block. Without it a figure keeps the block it was
/// built with, right only while the figures keep their places.
/// </summary>
public sealed class FigureDepthSort : Component
{
    /// <summary>The lowest sorting order a sorted figure takes (above the stage's own sprites).</summary>
    public int floor = 1000;
    /// <summary>Depth, in world units, that one block of orders stands for.</summary>
    public float unitsPerStep = 0.05f;
    /// <summary>Distances beyond this all share the lowest block.</summary>
    public float farthest = 60f;

    private SpriteRenderer[] parts = Array.Empty<SpriteRenderer>();
    private int[] offsets = Array.Empty<int>();

    /// <summary>The sorting order the figure's lowest part has now.</summary>
    public int currentBase { get; private set; }

    protected override void Start()
    {
        // The rig's parts only: the floor shadow keeps its own order under everything.
        var rig = transform.Find(FigureBones.Rig);
        parts = rig == null ? Array.Empty<SpriteRenderer>() : rig.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        int lowest = int.MaxValue;
        foreach (var p in parts) lowest = Math.Min(lowest, p.sortingOrder);
        offsets = new int[parts.Length];
        // The parts' own order within the figure, as the rig was built.
        for (int i = 0; i < parts.Length; i++) offsets[i] = parts[i].sortingOrder - lowest;
        Sort();
    }

    protected override void LateUpdate() => Sort();

    public void Sort()
    {
        var figure = GetComponent<Figure>();
        var cam = figure?.facing.viewCamera != null ? figure.facing.viewCamera : Camera.main;
        if (cam == null || parts.Length == 0) return;
        float distance = Math.Clamp(Vector3.Distance(cam.transform.position, transform.position), 0f, farthest);
        int steps = (int)MathF.Round((farthest - distance) / unitsPerStep);
        currentBase = floor + steps * FigureFactory.SortingSpan;
        for (int i = 0; i < parts.Length; i++) parts[i].sortingOrder = currentBase + offsets[i];
    }
}
