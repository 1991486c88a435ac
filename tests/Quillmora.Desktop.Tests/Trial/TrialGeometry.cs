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
    /// A drag that moves the roller by <paramref name="dx"/>, <paramref name="dz"/> world units (or to
    /// the print area's edge), as a drive-window action.
    /// </summary>
    public static string Drag(int fromX, int fromY, float dx, float dz, float hold)
    {
        // The pointer cannot leave the window; the clamps of the print area stop the roller anyway.
        int toX = Math.Clamp(fromX + (int)MathF.Round(dx * FingerPerRoller * PixelsPerUnit), 0, Width - 1);
        int toY = Math.Clamp(fromY - (int)MathF.Round(dz * FingerPerRoller * PixelsPerUnit), 0, Height - 1);
        return FormattableString.Invariant($"drag {fromX} {fromY} {toX} {toY} 0.5 {hold}");
    }

    /// <summary>
    /// The heart of level 1, rolled as a careful player does within its ink: from where the roller
    /// lands (the heart's left edge) to the bottom of the heart's middle, then straight up it.
    /// </summary>
    public static IEnumerable<string> HeartRoll()
    {
        yield return Drag(300, 500, 0.8f, -0.76f, 0.4f);
        yield return Drag(360, 900, 0f, 1.06f, 0.4f);
    }

    /// <summary>A short roll down from the landing over the heart's left edge and the paper below it, and part way back.</summary>
    public static IEnumerable<string> LeftEdgeRoll()
    {
        yield return Drag(300, 500, 0f, -1.0f, 0.4f);
        yield return Drag(300, 900, 0f, 0.6f, 0.4f);
    }
}
