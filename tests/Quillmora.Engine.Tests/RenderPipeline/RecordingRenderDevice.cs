/*
 * Stands in for a real render device and keeps what it receives for tests to check. Begins, draws,
 * clips, read-backs and ends add a line to Calls, and most of them also store their arguments in a
 * typed list. Views and masks leave no line; just the latest ones are kept. The device never
 * empties its lists, so a test that draws several frames must clear them or count on.
 */
namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>A device that writes down what it was asked to draw, one line per call.</summary>
public sealed class RecordingRenderDevice : IRenderDevice
{
    public readonly List<string> Calls = new();
    public readonly List<DrawCall> Quads = new();
    public readonly List<(Mesh Mesh, DrawCall Call)> Meshes = new();
    public readonly List<TextDraw> Texts = new();
    public readonly List<(RenderTexture? Target, Rect Viewport, ClearRequest Clear)> Targets = new();
    public IReadOnlyList<MaskShape> LastMasks = Array.Empty<MaskShape>();
    public Matrix4x4 LastView, LastProjection;

    public Vector2 ScreenSize => new(720, 1280);

    public void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear)
    {
        Targets.Add((target, viewport, clear));
        Calls.Add(target == null ? "begin screen" : $"begin {target.name}");
    }

    public void SetView(Matrix4x4 view, Matrix4x4 projection) { LastView = view; LastProjection = projection; }
    /// <summary>
    /// Copied, so the recorded masks stay as they were if the caller reuses its list.
    /// </summary>
    public void SetMasks(IReadOnlyList<MaskShape> masks) => LastMasks = masks.ToArray();

    public void DrawQuad(in DrawCall call)
    {
        Quads.Add(call);
        Calls.Add($"quad {call.Texture?.name} {call.Depth}");
    }

    public void DrawMesh(Mesh mesh, in DrawCall call)
    {
        Meshes.Add((mesh, call));
        Calls.Add($"mesh {call.Texture?.name} {call.Depth}");
    }

    public void DrawText(in TextDraw text)
    {
        Texts.Add(text);
        Calls.Add($"text {text.Text}");
    }

    /// <summary>
    /// A fixed measure without any font, which lets tests work out line widths by hand: 8
    /// characters are 4 wide.
    /// </summary>
    public Vector2 MeasureText(string text) => new(text.Length * 0.5f, 1);
    public void EndTarget() => Calls.Add("end");

    /// <summary>The clip rectangles set, in order (null: lifted).</summary>
    public readonly List<Rect?> Clips = new();

    public void SetClipRect(Rect? clip)
    {
        Clips.Add(clip);
        Calls.Add(clip is { } r ? $"clip {r.x:0} {r.y:0} {r.width:0} {r.height:0}" : "unclip");
    }

    public void ReadBack(RenderTexture? source, Texture2D destination)
    {
        Calls.Add($"read {source?.name}");
        // A fixed colour that tests can recognise, proving that texels came through this call.
        destination.Fill(new Color32(1, 2, 3, 4));
        destination.Apply();
    }

    /// <summary>The draws (quads and meshes) in the order they came, by texture name.</summary>
    public List<string> DrawOrder() => Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal) || c.StartsWith("mesh", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();
}
