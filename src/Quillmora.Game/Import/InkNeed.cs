using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// How much ink a careful roll of a stencil needs, from its shape alone. A careful player rolls
/// the open area's bounding box in overlapping up-and-down columns and then touches up what the
/// columns missed; the ink spent is the roller's travel. The constants were fitted to the
/// painting events the headless good roll measures on the shipped stencils (StepTuningTests),
/// so an imported step gets the same margin over its need as a shipped one. Over the 70 shipped
/// steps the estimate lies between 0.75 and 1.74 times the measured need (most within ±25 %):
/// even the worst under-estimate leaves a careful roll about a tenth more ink than it uses.
/// </summary>
public static class InkNeed
{
    /// <summary>Ink given per unit a careful roll needs, as for the shipped designs.</summary>
    public const float Margin = 1.45f;

    /// <summary>The starter roller's reach across a column, in stencil texels of a 256 sheet (fitted).</summary>
    public const float ReachTexels = 65f;

    // Least-squares fit: events = travel × a + open texels × b + c.
    private const float EventsPerTravel = 0.026687f;
    private const float EventsPerOpenTexel = 0.00012645f;
    private const float FixedEvents = -3.7377f;

    /// <summary>Painting events of a careful roll over the opaque texels of <paramref name="stencil"/>.</summary>
    public static float CarefulRoll(Texture2D stencil)
    {
        ArgumentNullException.ThrowIfNull(stencil);
        int w = stencil.width, h = stencil.height;
        int minX = w, minY = h, maxX = -1, maxY = -1, open = 0;
        var texels = stencil.Texels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (texels[x + y * w].a > 0)
                {
                    open++;
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
        if (maxX < 0) return 0f;
        float scale = 256f / Math.Max(w, h);
        float width = (maxX - minX + 1) * scale, height = (maxY - minY + 1) * scale;
        float spacing = ReachTexels * 0.8f;
        int columns = Math.Max(1, (int)MathF.Ceiling((width - ReachTexels * 0.2f) / spacing));
        float travel = columns * height + (columns - 1) * spacing;
        return Math.Max(1f, travel * EventsPerTravel + open * scale * scale * EventsPerOpenTexel + FixedEvents);
    }

    /// <summary>The step's ink amount: a careful roll's need with the margin, never under 8 units.</summary>
    public static int For(Texture2D stencil) => Math.Max(8, (int)MathF.Round(CarefulRoll(stencil) * Margin));
}
