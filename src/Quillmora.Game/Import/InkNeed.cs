using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// How much ink a careful roll of a stencil needs. The roll is played out on the stencil's texels
/// the way a careful player rolls: overlapping up-and-down columns across the open area's bounding
/// box with the drum's footprint stamping as it goes, then straight strokes to the nearest spot
/// still bare until the step is covered. The ink spent is the roller's travel, one painting event
/// per <see cref="TexelsPerEvent"/>. The drum's footprint and that rate were fitted to the ink of
/// the shipped steps (the costlier of a careful roll and a stranger's natural rows, StepTuningTests
/// and NaturalRollTests), so an imported step gets about the same margin as a shipped one. With the
/// footprint narrowed from the drum's 110 texels to 64 and 19 texels an event (set on the generous
/// side, since the roller's lag and its landing are not played out and long thin bands are
/// under-estimated), the estimate gives the shipped steps 1.0 to 1.7 times their ink.
/// </summary>
public static class InkNeed
{
    /// <summary>Ink given per unit a careful roll needs, as for the shipped designs.</summary>
    public const float Margin = 1.4f;

    /// <summary>The starter roller's footprint across the drum, in texels of the 256 sheet (fitted).</summary>
    public const int ReachTexels = 64;
    /// <summary>The footprint along the roll: the coverage stamp's side.</summary>
    public const int StampTexels = 50;
    /// <summary>Travel in texels between two painting events (fitted on the generous side, see above).</summary>
    public const float TexelsPerEvent = 19f;
    /// <summary>The least ink of a step: a small shape still takes a stroke or two and a touch-up.</summary>
    public const int MinInk = 6;
    /// <summary>The covered share at which a step ends by itself.</summary>
    public const float Covered = 0.99f;

    private const int Sheet = 256;
    private const int EndInset = 15;
    private const int MaxTouchUps = 40;

    /// <summary>Painting events of a careful roll over the opaque texels of <paramref name="stencil"/>.</summary>
    public static float CarefulRoll(Texture2D stencil)
    {
        ArgumentNullException.ThrowIfNull(stencil);
        var open = Resample(stencil, out int total);
        if (total == 0) return 0f;
        var roll = new Roll(open, total);
        int minX = Sheet, minY = Sheet, maxX = -1, maxY = -1;
        for (int y = 0; y < Sheet; y++)
            for (int x = 0; x < Sheet; x++)
                if (open[x + y * Sheet])
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }

        float width = maxX - minX;
        float spacing = ReachTexels * 0.8f;
        int columns = Math.Max(1, (int)MathF.Ceiling((width - ReachTexels * 0.2f) / spacing));
        float inset = Math.Min(ReachTexels / 2f * 0.8f, width / 2f);
        float first = minX + inset, last = maxX - inset;
        float mid = (minY + maxY) / 2f;
        float bottom = Math.Min(minY + EndInset, mid), top = Math.Max(maxY - EndInset, mid);
        // The roller drops where the print kit places it: the lowest open texel of the left-most open column.
        int startY = 0;
        while (!open[minX + startY * Sheet]) startY++;
        roll.Start(minX, startY);
        for (int c = 0; c < columns && !roll.Done; c++)
        {
            float x = columns == 1 ? (minX + maxX) / 2f : first + (last - first) * c / (columns - 1);
            bool up = c % 2 == 0;
            roll.To(x, up ? bottom : top);
            roll.To(x, up ? top : bottom);
        }
        for (int touch = 0; touch < MaxTouchUps && !roll.Done; touch++)
        {
            if (roll.NearestBare() is not var (bx, by)) break;
            float dx = bx - roll.X, dy = by - roll.Y;
            float length = MathF.Sqrt(dx * dx + dy * dy);
            if (length < 1e-3f) { dx = 1f; dy = 0f; length = 1f; }
            roll.To(bx + dx / length * 12f, by + dy / length * 12f);
        }
        return roll.Travel / TexelsPerEvent;
    }

    /// <summary>The step's ink amount: a careful roll's need with the margin, at least <see cref="MinInk"/> units.</summary>
    public static int For(Texture2D stencil) => Math.Max(MinInk, (int)MathF.Round(CarefulRoll(stencil) * Margin));

    /// <summary>The stencil's open texels on the 256 sheet (nearest texel), rows from the bottom.</summary>
    private static bool[] Resample(Texture2D stencil, out int total)
    {
        var open = new bool[Sheet * Sheet];
        total = 0;
        var texels = stencil.Texels;
        int w = stencil.width, h = stencil.height;
        for (int y = 0; y < Sheet; y++)
        {
            int sy = y * h / Sheet;
            for (int x = 0; x < Sheet; x++)
                if (texels[x * w / Sheet + sy * w].a > 0) { open[x + y * Sheet] = true; total++; }
        }
        return open;
    }

    /// <summary>The roller on the sheet: where it is, how far it went, and what its footprint has covered.</summary>
    private sealed class Roll
    {
        private readonly bool[] bare;
        private readonly int total;
        private int left;

        public Roll(bool[] open, int total)
        {
            bare = (bool[])open.Clone();
            this.total = total;
            left = total;
        }

        public float X { get; private set; }
        public float Y { get; private set; }
        public float Travel { get; private set; }
        public bool Done => left <= total * (1f - Covered);

        public void Start(float x, float y)
        {
            X = x;
            Y = y;
            Stamp(x, y, true);
        }

        /// <summary>Rolls in a straight line, stamping every two texels, until there or covered.</summary>
        public void To(float x, float y)
        {
            float dx = x - X, dy = y - Y;
            float length = MathF.Sqrt(dx * dx + dy * dy);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / 2f));
            float sx = X, sy = Y;
            // The roller turns to face where it goes: the drum lies across the stroke.
            bool across = Math.Abs(dy) >= Math.Abs(dx);
            for (int i = 1; i <= steps && !Done; i++)
            {
                float t = i / (float)steps;
                float nx = sx + dx * t, ny = sy + dy * t;
                Travel += length / steps;
                X = nx;
                Y = ny;
                Stamp(nx, ny, across);
            }
        }

        private void Stamp(float cx, float cy, bool drumAlongX)
        {
            float halfX = (drumAlongX ? ReachTexels : StampTexels) / 2f, halfY = (drumAlongX ? StampTexels : ReachTexels) / 2f;
            int x0 = Math.Clamp((int)(cx - halfX), 0, Sheet), x1 = Math.Clamp((int)(cx + halfX), 0, Sheet);
            int y0 = Math.Clamp((int)(cy - halfY), 0, Sheet), y1 = Math.Clamp((int)(cy + halfY), 0, Sheet);
            for (int y = y0; y < y1; y++)
            {
                int row = y * Sheet;
                for (int x = x0; x < x1; x++)
                    if (bare[row + x]) { bare[row + x] = false; left--; }
            }
        }

        /// <summary>The bare texel nearest the roller, looked for on every second texel as an eye would.</summary>
        public (float x, float y)? NearestBare()
        {
            (float, float)? best = null;
            float bestDistance = float.MaxValue;
            for (int y = 0; y < Sheet; y += 2)
                for (int x = 0; x < Sheet; x += 2)
                {
                    if (!bare[x + y * Sheet]) continue;
                    float d = (x - X) * (x - X) + (y - Y) * (y - Y);
                    if (d < bestDistance) { bestDistance = d; best = (x, y); }
                }
            return best;
        }
    }
}
