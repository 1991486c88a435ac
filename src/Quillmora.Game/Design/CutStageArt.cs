using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The cutting stage's own pictures, drawn in code from distance fields so their edges are
/// anti-aliased at any size: one half of the scissors (blade, bar and finger ring) and the dash
/// of a cut mark. Each is made once per host and shared.
/// </summary>
public static class CutStageArt
{
    public const int ScissorHalfWidth = 192;
    public const int ScissorHalfHeight = 48;
    /// <summary>Where the screw sits in the scissor half, as a fraction of its size (the sprite's pivot).</summary>
    public static readonly Vector2 ScissorPivot = new(80f / ScissorHalfWidth, 0.5f);

    private static readonly Vector4 Steel = new(0.80f, 0.82f, 0.86f, 1f);
    private static readonly Vector4 SteelEdge = new(0.42f, 0.45f, 0.50f, 1f);
    private static readonly Vector4 Handle = new(0.94f, 0.36f, 0.42f, 1f);
    private static readonly Vector4 HandleEdge = new(0.62f, 0.16f, 0.22f, 1f);
    private static readonly Vector4 Screw = new(0.30f, 0.31f, 0.34f, 1f);

    private sealed class Cache
    {
        public Texture2D? scissorHalf;
        public Texture2D? cutMark;
        public Texture2D? white;
    }

    private static Cache Shared => EngineHost.Current.Services.Get<Cache>();

    /// <summary>One half of the scissors, blade pointing to +x, the screw at <see cref="ScissorPivot"/>.</summary>
    public static Texture2D ScissorHalf() => Shared.scissorHalf ??= DrawScissorHalf();

    /// <summary>A short dark dash with round ends, 32 × 16 texels.</summary>
    public static Texture2D CutMark() => Shared.cutMark ??= DrawCutMark();

    /// <summary>A plain white texel, for tinted quads.</summary>
    public static Texture2D White() => Shared.white ??= Solid(new Color32(255, 255, 255, 255));

    private static Texture2D DrawScissorHalf()
    {
        var t = new Texture2D(ScissorHalfWidth, ScissorHalfHeight) { name = "scissor half", filterMode = FilterMode.Bilinear };
        var texels = t.Texels;
        var screw = new Vector2(80, 24);
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float blade = TaperedSegment(p, screw + new Vector2(-2, 0), new Vector2(188, 27), 7.5f, 1.2f);
                float bar = TaperedSegment(p, new Vector2(48, 21), screw, 4.5f, 6f);
                float ring = MathF.Abs(Vector2.Distance(p, new Vector2(30, 18)) - 14f) - 4.5f;
                float bolt = Vector2.Distance(p, screw) - 3.5f;
                var colour = Vector4.Zero;
                colour = Over(colour, Shade(Handle, HandleEdge, MathF.Min(bar, ring)));
                // The blade is lighter along its spine, as polished steel catches the light.
                var steel = Vector4.Lerp(SteelEdge, Steel, Math.Clamp(0.55f + (p.Y - 24f) / 14f, 0f, 1f));
                steel.W = 1f;
                colour = Over(colour, Shade(steel, SteelEdge, blade));
                colour = Over(colour, Shade(Screw, Screw, bolt));
                texels[y * t.width + x] = ToColor(colour);
            }
        t.Apply();
        return t;
    }

    private static Texture2D DrawCutMark()
    {
        var t = new Texture2D(32, 16) { name = "cut mark", filterMode = FilterMode.Bilinear };
        var ink = new Vector4(0.16f, 0.12f, 0.14f, 0.9f);
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = TaperedSegment(p, new Vector2(6, 8), new Vector2(26, 8), 5.5f, 5.5f);
                var c = ink;
                c.W *= Coverage(d);
                t.Texels[y * t.width + x] = ToColor(c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Solid(Color32 c)
    {
        var t = new Texture2D(1, 1) { name = "white" };
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>Distance to a segment whose radius runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b.</summary>
    private static float TaperedSegment(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>A shape's colour with a darker rim just inside its edge.</summary>
    private static Vector4 Shade(Vector4 fill, Vector4 edge, float distance)
    {
        float rim = Math.Clamp(distance + 2f, 0f, 1f);
        var c = Vector4.Lerp(fill, edge, rim);
        c.W = fill.W * Coverage(distance);
        return c;
    }

    private static Vector4 Over(Vector4 under, Vector4 top)
    {
        float a = top.W + under.W * (1f - top.W);
        if (a <= 0f) return Vector4.Zero;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - top.W)) / a;
        return new Vector4(rgb, a);
    }

    private static Color32 ToColor(Vector4 c) => (Color32)new Color(c.X, c.Y, c.Z, c.W);
}
