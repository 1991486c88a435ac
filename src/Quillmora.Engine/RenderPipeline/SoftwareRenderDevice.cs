using System.Runtime.CompilerServices;

namespace Quillmora.Engine;

/// <summary>
/// A CPU rasteriser for hosts without a graphics device, so that snapshots (a finished design, the
/// cut fabric) show real pixels on the headless host too. It draws what the GPU device draws —
/// textured, tinted quads and meshes through the given view and projection, alpha blended with the
/// same factors (colour: source alpha over; alpha: one plus one minus source alpha), the draw's
/// depth mode, point or bilinear sampling with clamp or repeat, and sprite-mask clipping — into the
/// screen or into render textures. Vertices snap to 1/256 pixel and edges follow a fill rule, so two
/// triangles sharing an edge never blend a pixel twice. Lit meshes are shaded per vertex by the
/// directional light and ambient, from the side that faces the camera. Text is not drawn: nothing a snapshot shows
/// is lettered, and a glyph atlas would need the font the window loads.
/// </summary>
public sealed class SoftwareRenderDevice : IRenderDevice
{
    private const int SubBits = 8;
    private const int Sub = 1 << SubBits;
    private const float MaxScreenCoordinate = 1 << 20;

    private static readonly Vector3[] QuadCorners =
    {
        new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0),
    };
    private static readonly Vector2[] QuadUv = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    private readonly ConditionalWeakTable<RenderTexture, SoftwareSurface> targets = new();
    private readonly int screenWidth, screenHeight;
    private SoftwareSurface? screen;
    private SoftwareSurface? current;
    private int clipX0, clipY0, clipX1, clipY1;
    private int viewClipX0, viewClipY0, viewClipX1, viewClipY1;
    private float viewX, viewY, viewW, viewH;
    private Matrix4x4 viewProjection = Matrix4x4.Identity;
    private Vector3 cameraPosition;
    private SceneLighting lighting = SceneLighting.AmbientOnly(Color.white);
    private MaskData[] masks = Array.Empty<MaskData>();
    private int maskCount;
    private Vertex[] polygon = new Vertex[8];
    private Vertex[] clipped = new Vertex[8];
    private Vertex[] meshVertices = new Vertex[16];
    private SoftwareSampler[] maskSamplers = Array.Empty<SoftwareSampler>();

    public SoftwareRenderDevice(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        screenWidth = width;
        screenHeight = height;
    }

    public Vector2 ScreenSize => new(screenWidth, screenHeight);

    /// <summary>Triangles rasterised since the device was made (after clipping).</summary>
    public long TrianglesDrawn { get; private set; }

    private SoftwareSurface Screen => screen ??= new SoftwareSurface(screenWidth, screenHeight);

    private SoftwareSurface SurfaceOf(RenderTexture target) => targets.GetValue(target, static t => new SoftwareSurface(t.width, t.height));

    public void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear)
    {
        var surface = target == null ? Screen : SurfaceOf(target);
        current = surface;
        // The same rounding as the GPU device, so both place a camera's pixels alike.
        int x = (int)MathF.Round(viewport.x), y = (int)MathF.Round(viewport.y);
        int w = Math.Max(1, (int)MathF.Round(viewport.width)), h = Math.Max(1, (int)MathF.Round(viewport.height));
        viewX = x; viewY = y; viewW = w; viewH = h;
        clipX0 = Math.Clamp(x, 0, surface.Width);
        clipY0 = Math.Clamp(y, 0, surface.Height);
        clipX1 = Math.Clamp(x + w, 0, surface.Width);
        clipY1 = Math.Clamp(y + h, 0, surface.Height);
        (viewClipX0, viewClipY0, viewClipX1, viewClipY1) = (clipX0, clipY0, clipX1, clipY1);
        if (clear.Color || clear.Depth)
            surface.Clear(clipX0, clipY0, clipX1, clipY1, clear.Color, clear.Depth, (Color32)clear.Background);
    }

    public void SetView(Matrix4x4 view, Matrix4x4 projection)
    {
        viewProjection = view * projection;
        cameraPosition = Matrix4x4.Invert(view, out var cameraToWorld) ? cameraToWorld.Translation : Vector3.Zero;
    }

    public void SetLighting(in SceneLighting lighting) => this.lighting = lighting;

    public void SetMasks(IReadOnlyList<MaskShape> masks)
    {
        if (this.masks.Length < masks.Count) this.masks = new MaskData[masks.Count];
        maskCount = 0;
        foreach (var shape in masks)
        {
            if (!Matrix4x4.Invert(shape.World, out var inverse)) continue;
            this.masks[maskCount++] = new MaskData(inverse, shape.Texture, shape.UvRect, shape.AlphaCutoff);
        }
    }

    public void DrawQuad(in DrawCall call)
    {
        if (current == null) return;
        var toClip = call.World * viewProjection;
        var uv = call.UvRect;
        Span<Vertex> v = stackalloc Vertex[4];
        for (int i = 0; i < 4; i++)
            v[i] = MakeVertex(QuadCorners[i], new Vector2(uv.x + QuadUv[i].X * uv.width, uv.y + QuadUv[i].Y * uv.height), call.World, toClip);
        DrawTriangle(v[0], v[1], v[2], call);
        DrawTriangle(v[0], v[2], v[3], call);
    }

    public void DrawMesh(Mesh mesh, in DrawCall call)
    {
        if (current == null) return;
        var vertices = mesh.vertices;
        var uvs = mesh.uv;
        var tris = mesh.triangles;
        if (tris.Length < 3 || vertices.Length == 0) return;
        if (meshVertices.Length < vertices.Length) meshVertices = new Vertex[Math.Max(vertices.Length, meshVertices.Length * 2)];
        var toClip = call.World * viewProjection;
        var uvRect = call.UvRect;
        var normals = mesh.normals;
        bool lit = call.Lit && normals.Length == vertices.Length;
        // Normals go through the inverse transpose, so a squashed mesh still lights right.
        var normalMatrix = lit && Matrix4x4.Invert(call.World, out var inverse) ? Matrix4x4.Transpose(inverse) : call.World;
        for (int i = 0; i < vertices.Length; i++)
        {
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            var v = MakeVertex(vertices[i], new Vector2(uvRect.x + uv.X * uvRect.width, uvRect.y + uv.Y * uvRect.height), call.World, toClip);
            if (lit) v = v with { Shade = ShadeAt(normals[i], v.World, normalMatrix) };
            meshVertices[i] = v;
        }
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            DrawTriangle(meshVertices[a], meshVertices[b], meshVertices[c], call);
        }
    }

    /// <summary>Not drawn (see the class notes).</summary>
    public void DrawText(in TextDraw text) { }

    /// <summary>The same rough measure as the windowless device (0.55 of the size per character).</summary>
    public Vector2 MeasureText(string text)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; run = 0; continue; }
            if (++run > longest) longest = run;
        }
        return new Vector2(longest * 0.55f, lines);
    }

    public void EndTarget() => current = null;

    /// <summary>Limits the next draws to a rectangle within the viewport (pixels whose centres lie inside), or lifts it.</summary>
    public void SetClipRect(Rect? clip)
    {
        (clipX0, clipY0, clipX1, clipY1) = (viewClipX0, viewClipY0, viewClipX1, viewClipY1);
        if (clip is not { } r) return;
        clipX0 = Math.Max(clipX0, (int)MathF.Round(r.xMin));
        clipY0 = Math.Max(clipY0, (int)MathF.Round(r.yMin));
        clipX1 = Math.Min(clipX1, (int)MathF.Round(r.xMax));
        clipY1 = Math.Min(clipY1, (int)MathF.Round(r.yMax));
        if (clipX1 < clipX0) clipX1 = clipX0;
        if (clipY1 < clipY0) clipY1 = clipY0;
    }

    public void ReadBack(RenderTexture? source, Texture2D destination)
    {
        SoftwareSurface? surface = source == null ? Screen : targets.TryGetValue(source, out var s) ? s : null;
        int w = source?.width ?? screenWidth, h = source?.height ?? screenHeight;
        if (destination.width != w || destination.height != h)
            throw new ArgumentException($"Read-back texture is {destination.width}×{destination.height}, the target is {w}×{h}.", nameof(destination));
        // A render texture nobody drew into holds nothing yet.
        if (surface == null) destination.Fill(default);
        else surface.Color.AsSpan().CopyTo(destination.TexelSpan);
        destination.Apply();
    }

    private static Vertex MakeVertex(Vector3 local, Vector2 uv, Matrix4x4 world, Matrix4x4 toClip)
        => new(Vector4.Transform(new Vector4(local, 1f), toClip), Vector3.Transform(local, world), uv, Vector3.One);

    private Vector3 ShadeAt(Vector3 normal, Vector3 world, Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        if (n.LengthSquared() < 1e-12f) return lighting.Shade(Vector3.Zero);
        n = Vector3.Normalize(n);
        // Faces are not culled: the side the camera sees is the side that is lit.
        if (Vector3.Dot(n, cameraPosition - world) < 0f) n = -n;
        return lighting.Shade(n);
    }

    private void DrawTriangle(in Vertex a, in Vertex b, in Vertex c, in DrawCall call)
    {
        bool aIn = a.Clip.Z >= 0f, bIn = b.Clip.Z >= 0f, cIn = c.Clip.Z >= 0f;
        if (aIn && bIn && cIn)
        {
            Rasterise(a, b, c, call);
            return;
        }
        if (!aIn && !bIn && !cIn) return;
        // Cut away what lies before the near plane (clip z < 0); the rest is a fan of one or two triangles.
        polygon[0] = a; polygon[1] = b; polygon[2] = c;
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            ref readonly var p = ref polygon[i];
            ref readonly var q = ref polygon[(i + 1) % 3];
            bool pIn = p.Clip.Z >= 0f, qIn = q.Clip.Z >= 0f;
            if (pIn) clipped[n++] = p;
            if (pIn != qIn)
            {
                float t = p.Clip.Z / (p.Clip.Z - q.Clip.Z);
                clipped[n++] = Vertex.Lerp(p, q, t);
            }
        }
        for (int i = 1; i + 1 < n; i++) Rasterise(clipped[0], clipped[i], clipped[i + 1], call);
    }

    private void Rasterise(Vertex a, Vertex b, Vertex c, in DrawCall call)
    {
        var surface = current!;
        var pa = Project(a); var pb = Project(b); var pc = Project(c);
        long area = Edge(pa, pb, pc.X, pc.Y);
        if (area == 0) return;
        if (area < 0)
        {
            (b, c) = (c, b);
            (pb, pc) = (pc, pb);
            area = -area;
        }

        int minX = Math.Max(clipX0, (int)(Math.Min(pa.X, Math.Min(pb.X, pc.X)) >> SubBits));
        int maxX = Math.Min(clipX1 - 1, (int)(Math.Max(pa.X, Math.Max(pb.X, pc.X)) >> SubBits));
        int minY = Math.Max(clipY0, (int)(Math.Min(pa.Y, Math.Min(pb.Y, pc.Y)) >> SubBits));
        int maxY = Math.Min(clipY1 - 1, (int)(Math.Max(pa.Y, Math.Max(pb.Y, pc.Y)) >> SubBits));
        if (minX > maxX || minY > maxY) return;
        TrianglesDrawn++;

        // Edge functions are exact integers; an edge owns the pixel centres lying on it only on one
        // side, so neighbouring triangles share no pixel.
        long biasA = Owns(pb, pc) ? 0 : -1, biasB = Owns(pc, pa) ? 0 : -1, biasC = Owns(pa, pb) ? 0 : -1;
        long startX = ((long)minX << SubBits) + Sub / 2, startY = ((long)minY << SubBits) + Sub / 2;
        long rowA = Edge(pb, pc, startX, startY), rowB = Edge(pc, pa, startX, startY), rowC = Edge(pa, pb, startX, startY);
        long stepAX = -(pc.Y - pb.Y) * Sub, stepBX = -(pa.Y - pc.Y) * Sub, stepCX = -(pb.Y - pa.Y) * Sub;
        long stepAY = (pc.X - pb.X) * Sub, stepBY = (pa.X - pc.X) * Sub, stepCY = (pb.X - pa.X) * Sub;

        // Perspective-correct attributes: interpolate attribute/w and 1/w linearly on screen.
        float wa = 1f / a.Clip.W, wb = 1f / b.Clip.W, wc = 1f / c.Clip.W;
        var uvA = a.Uv * wa; var uvB = b.Uv * wb; var uvC = c.Uv * wc;
        var worldA = a.World * wa; var worldB = b.World * wb; var worldC = c.World * wc;
        bool lit = call.Lit;
        var shadeA = a.Shade * wa; var shadeB = b.Shade * wb; var shadeC = c.Shade * wc;
        float za = a.Clip.Z * wa, zb = b.Clip.Z * wb, zc = c.Clip.Z * wc;
        double invArea = 1.0 / area;

        var tint = call.Color;
        var sampler = SamplerOf(call.Texture);
        bool testDepth = call.Depth != DepthMode.Overlay;
        bool writeDepth = call.Depth == DepthMode.Opaque;
        bool masked = call.Mask != SpriteMaskInteraction.None;
        bool visibleInside = call.Mask == SpriteMaskInteraction.VisibleInsideMask;
        if (masked) PrepareMaskSamplers();
        var color = surface.Color;
        var depth = surface.Depth;
        int width = surface.Width;
        // An edge owns a pixel where its function plus its bias is not negative.
        long needA = -biasA, needB = -biasB, needC = -biasC;
        int lastColumn = maxX - minX;

        for (int y = minY; y <= maxY; y++, rowA += stepAY, rowB += stepBY, rowC += stepCY)
        {
            // The row's run of covered pixels, found exactly from the edge functions rather than
            // by testing every pixel of the bounding box.
            int from = 0, to = lastColumn;
            if (!Narrow(rowA, stepAX, needA, ref from, ref to) || !Narrow(rowB, stepBX, needB, ref from, ref to)
                || !Narrow(rowC, stepCX, needC, ref from, ref to)) continue;
            long ea = rowA + stepAX * from, eb = rowB + stepBX * from;
            int index = y * width + minX + from;
            int end = y * width + minX + to;
            for (; index <= end; ea += stepAX, eb += stepBX, index++)
            {
                float la = (float)(ea * invArea), lb = (float)(eb * invArea), lc = 1f - la - lb;
                float z = la * za + lb * zb + lc * zc;
                if (z < 0f || z > 1f) continue;
                if (testDepth && z > depth[index]) continue;
                float invW = la * wa + lb * wb + lc * wc;
                if (invW <= 0f) continue;
                float k = 1f / invW;
                if (masked)
                {
                    var world = (worldA * la + worldB * lb + worldC * lc) * k;
                    if (InsideAnyMask(world) != visibleInside) continue;
                }
                var uv = (uvA * la + uvB * lb + uvC * lc) * k;
                var texel = sampler.Sample(uv.X, uv.Y);
                float sr = texel.X * tint.r, sg = texel.Y * tint.g, sb = texel.Z * tint.b, sa = texel.W * tint.a;
                if (lit)
                {
                    var shade = (shadeA * la + shadeB * lb + shadeC * lc) * k;
                    sr *= shade.X; sg *= shade.Y; sb *= shade.Z;
                }
                sa = sa < 0f ? 0f : sa > 1f ? 1f : sa;
                ref var dst = ref color[index];
                if (writeDepth) depth[index] = z;
                // Fully opaque: what lay there weighs exactly nothing, so the blend is the source.
                if (sa == 1f)
                {
                    dst = new Color32(ToByte(sr), ToByte(sg), ToByte(sb), 255);
                    continue;
                }
                float keep = 1f - sa;
                dst = new Color32(
                    ToByte(sr * sa + dst.r / 255f * keep),
                    ToByte(sg * sa + dst.g / 255f * keep),
                    ToByte(sb * sa + dst.b / 255f * keep),
                    ToByte(sa + dst.a / 255f * keep));
            }
        }
    }

    /// <summary>
    /// Narrows the columns [from, to] of a row to those where <c>edge + step × column ≥ need</c>;
    /// false when none is left.
    /// </summary>
    private static bool Narrow(long edge, long step, long need, ref int from, ref int to)
    {
        if (step == 0) return edge >= need && from <= to;
        if (step > 0)
        {
            long short_ = need - edge;
            if (short_ > 0)
            {
                long first = (short_ + step - 1) / step;
                if (first > to) return false;
                if (first > from) from = (int)first;
            }
        }
        else
        {
            long spare = edge - need;
            if (spare < 0) return false;
            long last = spare / -step;
            if (last < to) to = (int)last;
        }
        return from <= to;
    }

    private ScreenPoint Project(in Vertex v)
    {
        float invW = 1f / v.Clip.W;
        float sx = viewX + (v.Clip.X * invW * 0.5f + 0.5f) * viewW;
        float sy = viewY + (v.Clip.Y * invW * 0.5f + 0.5f) * viewH;
        sx = Math.Clamp(sx, -MaxScreenCoordinate, MaxScreenCoordinate);
        sy = Math.Clamp(sy, -MaxScreenCoordinate, MaxScreenCoordinate);
        return new ScreenPoint((long)MathF.Round(sx * Sub), (long)MathF.Round(sy * Sub));
    }

    private static long Edge(in ScreenPoint a, in ScreenPoint b, long px, long py)
        => (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);

    /// <summary>For every edge direction exactly one of it and its reverse owns the centres on it.</summary>
    private static bool Owns(in ScreenPoint from, in ScreenPoint to)
    {
        long dx = to.X - from.X, dy = to.Y - from.Y;
        return dy > 0 || (dy == 0 && dx < 0);
    }

    private bool InsideAnyMask(Vector3 world)
    {
        for (int i = 0; i < maskCount; i++)
        {
            ref readonly var m = ref masks[i];
            var p = Vector3.Transform(world, m.Inverse);
            if (MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f) continue;
            float u = m.Uv.x + (p.X + 0.5f) * m.Uv.width, v = m.Uv.y + (p.Y + 0.5f) * m.Uv.height;
            if (maskSamplers[i].Sample(u, v).W > m.Cutoff) return true;
        }
        return false;
    }

    private void PrepareMaskSamplers()
    {
        if (maskSamplers.Length < maskCount) maskSamplers = new SoftwareSampler[masks.Length];
        for (int i = 0; i < maskCount; i++) maskSamplers[i] = SamplerOf(masks[i].Texture);
    }

    /// <summary>A texture's texels as this device sees them: a render texture's are what was drawn into it.</summary>
    private SoftwareSampler SamplerOf(Texture? texture) => texture switch
    {
        Texture2D t2 => SoftwareSampler.Of(t2, t2.Texels),
        RenderTexture rt => SoftwareSampler.Of(rt, targets.TryGetValue(rt, out var surface) ? surface.Color : null),
        _ => SoftwareSampler.Of(texture, null),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    private readonly record struct ScreenPoint(long X, long Y);

    private readonly record struct MaskData(Matrix4x4 Inverse, Texture Texture, Rect Uv, float Cutoff);

    private readonly record struct Vertex(Vector4 Clip, Vector3 World, Vector2 Uv, Vector3 Shade)
    {
        public static Vertex Lerp(in Vertex p, in Vertex q, float t)
            => new(Vector4.Lerp(p.Clip, q.Clip, t), Vector3.Lerp(p.World, q.World, t), Vector2.Lerp(p.Uv, q.Uv, t), Vector3.Lerp(p.Shade, q.Shade, t));
    }
}
