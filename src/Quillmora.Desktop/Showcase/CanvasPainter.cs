using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>
/// Paints on its object's paint canvas where the finger drags over it: the ray through the pointer
/// hits the canvas's quad collider at a texture coordinate, and stamps are laid along the way so
/// fast drags leave unbroken strokes.
/// Each stroke takes the next colour of the palette.
/// </summary>
public sealed class CanvasPainter : Component
{
    public static readonly Color[] Palette =
    {
        new(0.9f, 0.16f, 0.47f),
        new(0.12f, 0.55f, 0.95f),
        new(0.98f, 0.73f, 0.1f),
        new(0.2f, 0.75f, 0.4f),
    };

    private readonly Brush brush = new(null, 0.06f, Palette[0]);
    private PaintCanvas canvas = null!;
    private Vector2? last;
    private int stroke;

    /// <summary>Strokes painted so far.</summary>
    public int Strokes => stroke;

    /// <summary>Paint a wave across the chest at start, so the canvas shows what the stencil does before anyone touches it.</summary>
    public bool paintDemoStroke = true;

    /// <summary>The demo wave's colour; players' strokes take the palette from its start.</summary>
    public static readonly Color DemoColor = new(0.35f, 0.2f, 0.85f);

    protected override void Awake() => canvas = GetComponent<PaintCanvas>()!;

    protected override void Start()
    {
        if (!paintDemoStroke) return;
        var demo = new Brush(null, 0.045f, DemoColor);
        // It runs past the sleeves on both sides: the stencil keeps the ends off the bare canvas.
        for (float u = 0.04f; u <= 0.96f; u += 0.004f)
            canvas.Paint(demo, new Vector2(u, 0.68f + 0.045f * MathF.Sin(u * MathF.Tau * 2f)));
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            if (last != null) { last = null; stroke++; Log.Info($"Painted stroke {stroke}."); }
            return;
        }
        var camera = Camera.main;
        // A press that lands on the interface belongs to it, not to the canvas below.
        if (camera == null || UIEventSystem.current.IsPointerOverUI()
            || !Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, camera.farClipPlane, 1 << gameObject.layer)
            || hit.collider?.gameObject != gameObject)
        {
            last = null;
            return;
        }
        var uv = hit.textureCoord;
        brush.color = Palette[stroke % Palette.Length];
        var from = last ?? uv;
        // About four stamps per brush width.
        float step = brush.scale / 4f;
        int stamps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, uv) / step));
        for (int i = 1; i <= stamps; i++) canvas.Paint(brush, Vector2.Lerp(from, uv, i / (float)stamps));
        last = uv;
    }
}
