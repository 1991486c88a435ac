using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Trial;

/// <summary>Where the stage's ground points and stencil texels appear in the 720 × 1280 window, from the stage's own numbers.</summary>
public static class TrialGeometry
{
    public const int Width = 720, Height = 1280;

    /// <summary>Window pixels per world unit of the camera over the machine.</summary>
    public static float PixelsPerUnit => Height / (2f * StageLayout.CameraSize);

    /// <summary>A ground point (world x, z) in window pixels, origin top-left.</summary>
    public static (int x, int y) Window(float worldX, float worldZ)
    {
        var centre = StageLayout.PrintCentre;
        float camX = centre.X, camZ = centre.Z + StageLayout.CameraLead;
        return ((int)MathF.Round(Width / 2f + (worldX - camX) * PixelsPerUnit),
                (int)MathF.Round(Height / 2f - (worldZ - camZ) * PixelsPerUnit));
    }

    /// <summary>A texel of a landed 256-texel stencil (100 texels a unit) in window pixels.</summary>
    public static (int x, int y) Texel(int tx, int ty)
    {
        var centre = StageLayout.PrintCentre;
        return Window(centre.X + (tx + 0.5f - 128f) / 100f, centre.Z + (ty + 0.5f - 128f) / 100f);
    }

    /// <summary>Pointer travel per unit of roller travel of the starter roller, which the trial plays with.</summary>
    public static float FingerPerRoller => PainterModel.All[0].DistanceOffset;

    /// <summary>
    /// A drag that presses at window pixel (<paramref name="fromX"/>, <paramref name="fromY"/>), where
    /// the roller comes under the pointer, and moves the roller by <paramref name="dx"/>,
    /// <paramref name="dz"/> world units (or to the print area's edge), as a drive-window action.
    /// </summary>
    public static string Drag(int fromX, int fromY, float dx, float dz, float hold)
    {
        // The pointer cannot leave the window; the clamps of the print area stop the roller anyway.
        int toX = Math.Clamp(fromX + (int)MathF.Round(dx * FingerPerRoller * PixelsPerUnit), 0, Width - 1);
        int toY = Math.Clamp(fromY - (int)MathF.Round(dz * FingerPerRoller * PixelsPerUnit), 0, Height - 1);
        return FormattableString.Invariant($"drag {fromX} {fromY} {toX} {toY} 0.5 {hold}");
    }

    /// <summary>A drag that puts the roller down at the ground point (x, z) and moves it by <paramref name="dx"/>, <paramref name="dz"/>.</summary>
    public static string DragFrom(float worldX, float worldZ, float dx, float dz, float hold)
    {
        var (x, y) = Window(worldX, worldZ);
        return Drag(x, y, dx, dz, hold);
    }

    /// <summary>Where the roller lands on level 1's heart: the lowest open texel of its left-most column.</summary>
    public static readonly (float x, float z) HeartLanding = (-143.8f, 7.8f);

    /// <summary>
    /// A stencil rolled as a stranger rolls it: rows along x across its open texels' bounds, each a
    /// new press at the row's start, the rows a drum's width less a fifth apart (the outer ones a
    /// little past the edge), as the headless natural-rows test plays every shipped level.
    /// </summary>
    public static IEnumerable<string> Rows(Texture2D stencil, float hold = 0.3f)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < stencil.height; y++)
            for (int x = 0; x < stencil.width; x++)
                if (stencil.GetPixel32(x, y).a > 0)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        if (maxX < 0) yield break;
        var centre = StageLayout.PrintCentre;
        float World(int texel) => (texel + 0.5f - 128f) / 100f;
        float left = centre.X + World(minX), right = centre.X + World(maxX);
        float bottom = centre.Z + World(minY), top = centre.Z + World(maxY);
        float drum = PainterModel.All[0].RollerWidth, spacing = drum * 0.8f;
        float height = top - bottom;
        int rows = height <= drum ? 1 : (int)MathF.Ceiling((height - drum) / spacing) + 1;
        float first = rows == 1 ? (bottom + top) / 2f : bottom + drum / 2f - 0.05f;
        float last = rows == 1 ? first : top - drum / 2f + 0.05f;
        for (int r = 0; r < rows; r++)
        {
            float z = rows == 1 ? first : first + (last - first) * r / (rows - 1);
            yield return DragFrom(left, z, right - left, 0f, hold);
        }
    }

    /// <summary>A stencil of the shipped content, as the tests' copy of it holds it.</summary>
    public static Texture2D Stencil(string file) => PngCodec.Load(Path.Combine(AppContext.BaseDirectory, "content", "stencils", file));

    /// <summary>The heart of level 1 (its first step), rolled in rows as a stranger rolls it.</summary>
    public static IEnumerable<string> HeartRoll() => Rows(Stencil("heart_0.png"), 0.4f);

    /// <summary>A short roll down from the landing over the heart's left edge and the paper below it, and part way back.</summary>
    public static IEnumerable<string> LeftEdgeRoll()
    {
        var (x, z) = HeartLanding;
        yield return DragFrom(x, z, 0f, -1.0f, 0.4f);
        yield return DragFrom(x, z - 1.0f, 0f, 0.6f, 0.4f);
    }
}
