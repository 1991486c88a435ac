using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Draws through rlgl's batch. Vertices are transformed to world space here, so the view and the
/// projection are the only matrices rlgl holds; depth test and write follow each draw's
/// <see cref="DepthMode"/>. The screen target is the window's own back buffer, the game viewport
/// placed at <see cref="WindowViewport"/> (letterboxed), or, while that is null, an offscreen
/// target of the game's size (for screenshots). Faces are not culled: quads and sprites show from both sides.
/// </summary>
public sealed class RaylibRenderDevice : IRenderDevice, IDisposable
{
    private const int RlQuads = 0x0007;
    private const int BlendFactorZero = 0, BlendFactorOne = 1, BlendSrcAlpha = 0x0302, BlendOneMinusSrcAlpha = 0x0303, BlendAdd = 0x8006;

    private static readonly Vector3[] UnitQuad =
    {
        new(-0.5f, 0.5f, 0), new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0),
    };
    private static readonly Vector2[] UnitQuadUv = { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };

    private readonly GpuResourceCache cache = new();
    private readonly GpuRenderTarget screen;
    private readonly FontSet fonts;
    private readonly MaskShader? maskShader;
    private readonly LitShader? litShader;
    private SceneLighting lighting = SceneLighting.AmbientOnly(Color.white);
    private Vector3 cameraPosition;
    private Vector3[] meshNormals = new Vector3[64];
    private IReadOnlyList<MaskShape> masks = Array.Empty<MaskShape>();
    private readonly List<MaskShape> maskCopy = new();
    private DepthMode? depthState;
    private bool inTarget;
    // The current target's viewport in framebuffer pixels and how game pixels map into it, for clip rectangles.
    private int targetX, targetY, targetW, targetH;
    private float targetScale = 1f, targetOriginX, targetOriginY;
    private bool viewportScissored;
    private bool maskWarningGiven;
    private int framesSinceSweep;
    private Vector3[] meshWorld = new Vector3[64];

    public RaylibRenderDevice(int width, int height, string? fontPath)
        : this(width, height, FontSet.Single(fontPath))
    {
    }

    /// <summary>A device drawing texts in the named fonts of <paramref name="fonts"/>, which it owns from now on.</summary>
    public RaylibRenderDevice(int width, int height, FontSet fonts)
    {
        screen = new GpuRenderTarget(width, height);
        this.fonts = fonts;
        var font = fonts.Text;
        try { maskShader = new MaskShader(); }
        catch (InvalidOperationException e) { Log.Warning(e.Message + " Sprite masks will not clip."); }
        try { litShader = new LitShader(); }
        catch (InvalidOperationException e) { Log.Warning(e.Message + " Lit meshes will draw unlit."); }
        Log.Info($"Renderer ready: {width}×{height} viewport, font {font.Source}.");
    }

    public Vector2 ScreenSize => new(screen.Width, screen.Height);

    /// <summary>
    /// Where the game viewport lies in the window's framebuffer (pixels, y down from the top), or null
    /// to draw the screen into the offscreen target instead. Drawing straight into the window spares
    /// a full-screen copy every frame.
    /// </summary>
    public Letterbox? WindowViewport { get; set; }

    /// <summary>Size of the window's framebuffer in pixels; the height turns <see cref="WindowViewport"/> into OpenGL's y-up rows.</summary>
    public int WindowFramebufferWidth { get; set; }
    public int WindowFramebufferHeight { get; set; }

    public GpuResourceCache Cache => cache;

    /// <summary>The text font (what a text without a font name draws in).</summary>
    public FontAtlas Font => fonts.Text;

    public FontSet Fonts => fonts;

    public void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear)
    {
        if (inTarget) EndTarget();
        Rlgl.DrawRenderBatchActive();
        if (target == null && WindowViewport is { } box)
        {
            Rlgl.DisableFramebuffer();
            float bottom = WindowFramebufferHeight - box.Y - box.Height;
            (targetScale, targetOriginX, targetOriginY) = (box.Scale, box.X, bottom);
            viewport = new Rect(box.X + viewport.x * box.Scale, bottom + viewport.y * box.Scale, viewport.width * box.Scale, viewport.height * box.Scale);
        }
        else
        {
            var gpu = target == null ? screen : cache.Target(target);
            Rlgl.EnableFramebuffer(gpu.FramebufferId);
            (targetScale, targetOriginX, targetOriginY) = (1f, 0f, 0f);
        }
        int x = (int)MathF.Round(viewport.x), y = (int)MathF.Round(viewport.y);
        int w = Math.Max(1, (int)MathF.Round(viewport.width)), h = Math.Max(1, (int)MathF.Round(viewport.height));
        Rlgl.Viewport(x, y, w, h);
        var (targetWidth, targetHeight) = target == null && WindowViewport is not null
            ? (WindowFramebufferWidth, WindowFramebufferHeight)
            : target == null ? (screen.Width, screen.Height) : (target.width, target.height);
        (targetX, targetY, targetW, targetH) = (x, y, w, h);
        viewportScissored = !(x == 0 && y == 0 && w == targetWidth && h == targetHeight);
        if (!viewportScissored)
        {
            // The whole target: the scissor would only slow the clear down.
            Rlgl.DisableScissorTest();
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (clear.Color || clear.Depth)
        {
            var c = (Color32)clear.Background;
            Rlgl.ClearColor(c.r, c.g, c.b, c.a);
            // rlgl clears colour and depth together; a depth-only clear masks the colour writes.
            if (!clear.Color) Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableDepthMask();
            Rlgl.ClearScreenBuffers();
            if (!clear.Color) Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableBackfaceCulling();
        // Alpha of what is drawn adds up properly, so snapshots keep their transparency.
        Rlgl.SetBlendFactorsSeparate(BlendSrcAlpha, BlendOneMinusSrcAlpha, BlendFactorOne, BlendOneMinusSrcAlpha, BlendAdd, BlendAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        depthState = null;
        inTarget = true;
    }

    public void SetView(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.Projection(projection));
        Rlgl.SetMatrixModelView(GlMatrices.View(view));
        cameraPosition = Matrix4x4.Invert(view, out var cameraToWorld) ? cameraToWorld.Translation : Vector3.Zero;
    }

    public void SetLighting(in SceneLighting lighting) => this.lighting = lighting;

    public void SetMasks(IReadOnlyList<MaskShape> masks)
    {
        // Copied: the caller reuses its list. Into a kept list, not a fresh array per camera per frame.
        maskCopy.Clear();
        for (int i = 0; i < masks.Count; i++) maskCopy.Add(masks[i]);
        this.masks = maskCopy;
        if (maskCopy.Count > MaskShader.MaxMasks && !maskWarningGiven)
        {
            maskWarningGiven = true;
            Log.Warning($"{maskCopy.Count} sprite masks in view; only the first {MaskShader.MaxMasks} clip.");
        }
    }

    private void UseDepth(DepthMode mode)
    {
        if (depthState == mode) return;
        Rlgl.DrawRenderBatchActive();
        switch (mode)
        {
            case DepthMode.Opaque: Rlgl.EnableDepthTest(); Rlgl.EnableDepthMask(); break;
            case DepthMode.Transparent: Rlgl.EnableDepthTest(); Rlgl.DisableDepthMask(); break;
            default: Rlgl.DisableDepthTest(); Rlgl.DisableDepthMask(); break;
        }
        depthState = mode;
    }

    private uint TextureId(Texture? texture) => texture switch
    {
        Quillmora.Engine.Texture2D t2 => cache.Texture(t2).Id,
        RenderTexture rt => cache.Target(rt).ColorTextureId,
        _ => Rlgl.GetTextureIdDefault(),
    };

    /// <summary>Masked draws go alone through the mask shader; rlgl forgets extra texture units at each flush.</summary>
    private bool BeginMask(SpriteMaskInteraction interaction)
    {
        if (interaction == SpriteMaskInteraction.None) return false;
        if (maskShader == null) return false;
        Rlgl.DrawRenderBatchActive();
        // The method group made into a delegate once, not at every masked draw.
        maskShader.Begin(masks, textureIdOf ??= TextureId, interaction == SpriteMaskInteraction.VisibleInsideMask);
        return true;
    }

    private void EndMask()
    {
        Rlgl.DrawRenderBatchActive();
        maskShader!.End();
    }

    public void DrawQuad(in DrawCall call)
    {
        UseDepth(call.Depth);
        bool masked = BeginMask(call.Mask);
        uint tex = TextureId(call.Texture);
        var c = (Color32)call.Color;
        var uv = call.UvRect;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        if (clipping)
        {
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            var tl = Vector3.Transform(UnitQuad[0], call.World);
            var bl = Vector3.Transform(UnitQuad[1], call.World);
            var br = Vector3.Transform(UnitQuad[2], call.World);
            var tr = Vector3.Transform(UnitQuad[3], call.World);
            Vector2 U(int i) => new(uv.x + UnitQuadUv[i].X * uv.width, uv.y + UnitQuadUv[i].Y * uv.height);
            if (EmitClipped(tl, bl, br, tr, U(0), U(1), U(2), U(3)))
            {
                Rlgl.SetTexture(0);
                if (masked) EndMask();
                return;
            }
            ScissorToClip();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex);
        }
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(UnitQuad[i], call.World);
            Rlgl.TexCoord2f(uv.x + UnitQuadUv[i].X * uv.width, uv.y + UnitQuadUv[i].Y * uv.height);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (masked) EndMask();
    }

    public void DrawMesh(Mesh mesh, in DrawCall call)
    {
        var verts = mesh.vertices;
        var uvs = mesh.uv;
        var tris = mesh.triangles;
        if (tris.Length < 3 || verts.Length == 0) return;
        UseDepth(call.Depth);
        if (clipping) ScissorToClip();
        var normals = mesh.normals;
        // A lit mesh goes through the lit shader alone (and is not clipped by sprite masks).
        bool lit = call.Lit && litShader != null && normals.Length == verts.Length;
        bool masked = !lit && BeginMask(call.Mask);
        if (lit)
        {
            Rlgl.DrawRenderBatchActive();
            litShader!.Begin(lighting, cameraPosition);
        }
        uint tex = TextureId(call.Texture);
        var c = (Color32)call.Color;
        var uvRect = call.UvRect;
        // One buffer kept across draws: a fresh array per mesh per frame is garbage the collector pays for.
        if (meshWorld.Length < verts.Length) meshWorld = new Vector3[Math.Max(verts.Length, meshWorld.Length * 2)];
        var world = meshWorld;
        int vertexCount = verts.Length;
        for (int i = 0; i < verts.Length; i++) world[i] = Vector3.Transform(verts[i], call.World);
        if (lit)
        {
            if (meshNormals.Length < verts.Length) meshNormals = new Vector3[Math.Max(verts.Length, meshNormals.Length * 2)];
            var normalMatrix = Matrix4x4.Invert(call.World, out var inverse) ? Matrix4x4.Transpose(inverse) : call.World;
            for (int i = 0; i < verts.Length; i++) meshNormals[i] = Vector3.TransformNormal(normals[i], normalMatrix);
        }
        // Triangles go as quads with the last corner doubled, as raylib's own shapes do: a change of
        // primitive mode would make rlgl forget the texture of the draw.
        Rlgl.SetTexture(tex);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], d = tris[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)d >= (uint)vertexCount) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            MeshVertex(world, uvs, uvRect, a, lit ? meshNormals : null);
            MeshVertex(world, uvs, uvRect, b, lit ? meshNormals : null);
            MeshVertex(world, uvs, uvRect, d, lit ? meshNormals : null);
            MeshVertex(world, uvs, uvRect, d, lit ? meshNormals : null);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (masked) EndMask();
        if (lit)
        {
            Rlgl.DrawRenderBatchActive();
            litShader!.End();
        }
    }

    private static void MeshVertex(Vector3[] world, Vector2[] uvs, Rect uvRect, int index, Vector3[]? normals)
    {
        var uv = index < uvs.Length ? uvs[index] : Vector2.Zero;
        if (normals != null)
        {
            var n = normals[index];
            Rlgl.Normal3f(n.X, n.Y, n.Z);
        }
        Rlgl.TexCoord2f(uvRect.x + uv.X * uvRect.width, uvRect.y + uv.Y * uvRect.height);
        var p = world[index];
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawText(in TextDraw text)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        UseDepth(text.Depth);
        glyphColor = (Color32)text.Color;
        glyphWorld = Matrix4x4.CreateScale(text.Size) * text.World;
        var font = glyphFont = fonts.Get(text.Font);
        Rlgl.SetTexture(font.TextureId);
        font.Layout(text.Text, text.Alignment, text.LineSpacing, glyphSink ??= EmitGlyph);
        Rlgl.SetTexture(0);
    }

    // One sink made once, reading the text's colour and placement from fields: a lambda capturing
    // them would be a fresh allocation for every text drawn every frame.
    private GlyphSink? glyphSink;
    private Func<Texture, uint>? textureIdOf;
    private Color32 glyphColor;
    private Matrix4x4 glyphWorld;
    private FontAtlas? glyphFont;

    private void EmitGlyph(float l, float b, float r, float t, float u0, float vb, float u1, float vt)
    {
        var c = glyphColor;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(glyphFont!.TextureId);
        if (clipping)
        {
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            var w = glyphWorld;
            if (EmitClipped(Vector3.Transform(new Vector3(l, t, 0), w), Vector3.Transform(new Vector3(l, b, 0), w),
                    Vector3.Transform(new Vector3(r, b, 0), w), Vector3.Transform(new Vector3(r, t, 0), w),
                    new Vector2(u0, vt), new Vector2(u0, vb), new Vector2(u1, vb), new Vector2(u1, vt))) return;
            ScissorToClip();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(glyphFont.TextureId);
        }
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Emit(glyphWorld, l, t, u0, vt);
        Emit(glyphWorld, l, b, u0, vb);
        Emit(glyphWorld, r, b, u1, vb);
        Emit(glyphWorld, r, t, u1, vt);
        Rlgl.End();
    }

    private static void Emit(Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public Vector2 MeasureText(string text) => fonts.Text.Measure(text);

    public Vector2 MeasureText(string text, string? font) => fonts.Get(font).Measure(text);

    // The clip rectangle in force (game pixels), and whether the scissor stands for it right now.
    private bool clipping;
    private Rect clipRect;
    private bool clipScissored;

    /// <summary>
    /// Limits the next draws to a rectangle (game pixels). Straight quads and glyphs are cut on the
    /// CPU, texture coordinates and all, so a clip costs no flush of the batch; only a turned quad
    /// or a mesh under the clip falls back to the scissor (which does flush: with one vertex buffer
    /// the next draws wait for the ones before).
    /// </summary>
    public void SetClipRect(Rect? clip)
    {
        if (!inTarget) return;
        if (clipScissored)
        {
            Rlgl.DrawRenderBatchActive();
            if (viewportScissored) { Rlgl.EnableScissorTest(); Rlgl.Scissor(targetX, targetY, targetW, targetH); }
            else Rlgl.DisableScissorTest();
            clipScissored = false;
        }
        clipping = clip.HasValue;
        clipRect = clip ?? default;
    }

    /// <summary>The scissor over the clip rectangle (mapped into the letterbox), within the target's viewport.</summary>
    private void ScissorToClip()
    {
        if (clipScissored) return;
        Rlgl.DrawRenderBatchActive();
        var r = clipRect;
        int x0 = Math.Max(targetX, (int)MathF.Round(targetOriginX + r.xMin * targetScale));
        int y0 = Math.Max(targetY, (int)MathF.Round(targetOriginY + r.yMin * targetScale));
        int x1 = Math.Min(targetX + targetW, (int)MathF.Round(targetOriginX + r.xMax * targetScale));
        int y1 = Math.Min(targetY + targetH, (int)MathF.Round(targetOriginY + r.yMax * targetScale));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clipScissored = true;
    }

    /// <summary>
    /// Emits a quad (corners top-left, bottom-left, bottom-right, top-right, with their texture
    /// coordinates) cut to the clip rectangle when it lies straight in the screen's plane; false
    /// when it is turned, for the caller to scissor instead. A quad wholly outside emits nothing.
    /// </summary>
    private bool EmitClipped(Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr, Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr)
    {
        const float eps = 1e-3f;
        if (MathF.Abs(tl.X - bl.X) > eps || MathF.Abs(tr.X - br.X) > eps || MathF.Abs(bl.Y - br.Y) > eps || MathF.Abs(tl.Y - tr.Y) > eps) return false;
        float w = br.X - bl.X, h = tl.Y - bl.Y;
        if (MathF.Abs(w) < eps || MathF.Abs(h) < eps) return true;
        var r = clipRect;
        float x0 = MathF.Max(MathF.Min(bl.X, br.X), r.xMin), x1 = MathF.Min(MathF.Max(bl.X, br.X), r.xMax);
        float y0 = MathF.Max(MathF.Min(bl.Y, tl.Y), r.yMin), y1 = MathF.Min(MathF.Max(bl.Y, tl.Y), r.yMax);
        if (x0 >= x1 || y0 >= y1) return true;
        // Texture coordinates are bilinear over the quad: from the bottom-left, along its bottom and up its side.
        Vector2 Uv(float x, float y)
        {
            float t = (x - bl.X) / w, u = (y - bl.Y) / h;
            return uvBl + (uvBr - uvBl) * t + (uvTl - uvBl) * u;
        }
        float z = bl.Z;
        Rlgl.Begin(RlQuads);
        Corner(x0, y1, z, Uv(x0, y1));
        Corner(x0, y0, z, Uv(x0, y0));
        Corner(x1, y0, z, Uv(x1, y0));
        Corner(x1, y1, z, Uv(x1, y1));
        Rlgl.End();
        return true;
    }

    private static void Corner(float x, float y, float z, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(x, y, z);
    }

    public void EndTarget()
    {
        if (!inTarget) return;
        clipping = false;
        clipScissored = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        inTarget = false;
    }

    /// <summary>Clears the whole of the window's back buffer (the bars around the letterbox, say).</summary>
    public void ClearWindow(int framebufferWidth, int framebufferHeight, Color32 color)
    {
        if (inTarget) EndTarget();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.ClearColor(color.r, color.g, color.b, color.a);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>What the window's back buffer holds now, row 0 at the bottom like every texture.</summary>
    public Quillmora.Engine.Texture2D ReadWindow(int framebufferWidth, int framebufferHeight)
    {
        if (inTarget) EndTarget();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        var image = new Quillmora.Engine.Texture2D(framebufferWidth, framebufferHeight) { name = "window" };
        TexelRows.ReadWindow(framebufferWidth, framebufferHeight, image);
        return image;
    }

    /// <summary>Reads a render texture, or the offscreen screen target (draw into it with <see cref="WindowViewport"/> null first).</summary>
    public void ReadBack(RenderTexture? source, Quillmora.Engine.Texture2D destination)
    {
        if (inTarget) EndTarget();
        var gpu = source == null ? screen : cache.Target(source);
        TexelRows.ReadBack(gpu.ColorTextureId, gpu.Width, gpu.Height, destination);
    }

    /// <summary>Once a frame: now and then unloads copies of textures the game let go of.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        cache.Sweep();
    }

    public void Dispose()
    {
        cache.Dispose();
        maskShader?.Dispose();
        litShader?.Dispose();
        fonts.Dispose();
        screen.Dispose();
    }
}
