/*
 * Draws sprites through a fragment shader that keeps or discards each pixel depending on whether a
 * mask covers it. The constructor compiles the program once and stores its uniform locations. For
 * each masked draw, Begin switches to the program and loads the masks' matrices, texture
 * rectangles, cutoffs and textures; whatever is drawn before End is tested against them.
 */
using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The shader that clips sprites by sprite masks, owned: disposing unloads it. rlgl hands vertices
/// over in world space (the device transforms them itself), so the fragment shader can take each
/// fragment back into a mask's own quad and test the mask texture's alpha there.
/// </summary>
public sealed class MaskShader : IDisposable
{
    /// <summary>Masks tested at once; rlgl offers four extra texture units and one stays free.</summary>
    public const int MaxMasks = 3;

    /// <summary>
    /// Passes the untransformed position on as worldPosition, because the fragment stage needs the
    /// point before mvp moves it to clip space.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 worldPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            worldPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The inverse matrix takes the fragment into the mask's unit quad, centred on the origin, so a
    /// coordinate beyond 0.5 either way is outside. Inside, p + 0.5 runs 0..1 and is scaled into
    /// the mask's texture rectangle: with uvRect (0.5, 0, 0.25, 0.5) the quad's centre samples
    /// (0.625, 0.25). One covering mask is enough. With no masks nothing is covered, so
    /// visibleInside 1 discards everything and 0 keeps everything.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 worldPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int maskCount;
        uniform int visibleInside;
        uniform mat4 maskInverse0; uniform mat4 maskInverse1; uniform mat4 maskInverse2;
        uniform vec4 maskUv0; uniform vec4 maskUv1; uniform vec4 maskUv2;
        uniform float maskCutoff0; uniform float maskCutoff1; uniform float maskCutoff2;
        uniform sampler2D maskTexture0; uniform sampler2D maskTexture1; uniform sampler2D maskTexture2;
        out vec4 finalColor;

        bool covered(mat4 inverse, vec4 uvRect, float cutoff, sampler2D tex)
        {
            vec4 p = inverse * vec4(worldPosition, 1.0);
            if (abs(p.x) > 0.5 || abs(p.y) > 0.5) return false;
            vec2 uv = uvRect.xy + (p.xy + 0.5) * uvRect.zw;
            return texture(tex, uv).a > cutoff;
        }

        void main()
        {
            bool inside = false;
            if (maskCount > 0 && covered(maskInverse0, maskUv0, maskCutoff0, maskTexture0)) inside = true;
            if (maskCount > 1 && covered(maskInverse1, maskUv1, maskCutoff1, maskTexture1)) inside = true;
            if (maskCount > 2 && covered(maskInverse2, maskUv2, maskCutoff2, maskTexture2)) inside = true;
            if (inside != (visibleInside == 1)) discard;
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private Shader shader;
    private readonly int countLoc, insideLoc;
    /// <summary>
    /// Indexed by mask; entry i belongs to the uniforms whose names end in i, so MaxMasks must
    /// match the numbered uniforms in the fragment source.
    /// </summary>
    private readonly int[] inverseLoc = new int[MaxMasks], uvLoc = new int[MaxMasks], cutoffLoc = new int[MaxMasks], textureLoc = new int[MaxMasks];

    public MaskShader()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sprite-mask shader did not compile.");
        countLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "maskCount");
        insideLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "visibleInside");
        for (int i = 0; i < MaxMasks; i++)
        {
            inverseLoc[i] = Raylib_cs.Raylib.GetShaderLocation(shader, "maskInverse" + i);
            uvLoc[i] = Raylib_cs.Raylib.GetShaderLocation(shader, "maskUv" + i);
            cutoffLoc[i] = Raylib_cs.Raylib.GetShaderLocation(shader, "maskCutoff" + i);
            textureLoc[i] = Raylib_cs.Raylib.GetShaderLocation(shader, "maskTexture" + i);
        }
    }

    /// <summary>Makes the shader current with these masks; the caller has flushed rlgl's batch first.</summary>
    public void Begin(IReadOnlyList<MaskShape> masks, Func<Texture, uint> textureIdOf, bool visibleInside)
    {
        Raylib_cs.Raylib.BeginShaderMode(shader);
        // Masks past the third are ignored: a list of five gives 3. Slots above the count keep
        // values from an earlier call, but maskCount stops the shader from reading them.
        int count = Math.Min(masks.Count, MaxMasks);
        Raylib_cs.Raylib.SetShaderValue(shader, countLoc, count, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(shader, insideLoc, visibleInside ? 1 : 0, ShaderUniformDataType.Int);
        for (int i = 0; i < count; i++)
        {
            var m = masks[i];
            // World places the unit quad in the scene, so its inverse brings a world point back to
            // the quad. Uniform transposes it, since the shader multiplies with the vector on the
            // right.
            Matrix4x4.Invert(m.World, out var inverse);
            Raylib_cs.Raylib.SetShaderValueMatrix(shader, inverseLoc[i], GlMatrices.Uniform(inverse));
            Raylib_cs.Raylib.SetShaderValue(shader, uvLoc[i], new Vector4(m.UvRect.x, m.UvRect.y, m.UvRect.width, m.UvRect.height), ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValue(shader, cutoffLoc[i], m.AlphaCutoff, ShaderUniformDataType.Float);
            // rlgl binds these extra textures when it draws the batch and then forgets them, so
            // they are registered on each Begin.
            Rlgl.SetUniformSampler(textureLoc[i], textureIdOf(m.Texture));
        }
    }

    /// <summary>
    /// Switching back to the default shader makes rlgl draw the pending batch first, so the masked
    /// sprites are still drawn with this program.
    /// </summary>
    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose()
    {
        if (shader.Id != 0) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}
