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

    /// <summary>
    /// A drag that moves the roller by <paramref name="dx"/>, <paramref name="dz"/> world units (or to
    /// the print area's edge), as a drive-trial action: the finger travels 2.5 times as far.
    /// </summary>
    public static string Drag(int fromX, int fromY, float dx, float dz, float hold)
    {
        // The pointer cannot leave the window; the clamps of the print area stop the roller anyway.
        int toX = Math.Clamp(fromX + (int)MathF.Round(dx * 2.5f * PixelsPerUnit), 0, Width - 1);
        int toY = Math.Clamp(fromY - (int)MathF.Round(dz * 2.5f * PixelsPerUnit), 0, Height - 1);
        return FormattableString.Invariant($"drag {fromX} {fromY} {toX} {toY} 0.5 {hold}");
    }

    /// <summary>
    /// Rolls the whole stencil in three columns: to the lower-left corner of the print area (the
    /// clamps stop the roller there, wherever it started), up, a column to the right, down, right, up.
    /// </summary>
    public static IEnumerable<string> ThreeColumns(int columns = 3)
    {
        float column = (Game.Painter.MaxX - Game.Painter.MinX) / 2f;
        yield return Drag(600, 100, -3.5f, -3.5f, 2.2f);
        yield return Drag(360, 1200, 0f, 3.5f, 2.2f);
        if (columns < 2) yield break;
        yield return Drag(200, 640, column, 0f, 1.6f);
        yield return Drag(360, 100, 0f, -3.5f, 2.2f);
        if (columns < 3) yield break;
        yield return Drag(200, 640, column, 0f, 1.6f);
        yield return Drag(360, 1200, 0f, 3.5f, 2.2f);
    }
}
