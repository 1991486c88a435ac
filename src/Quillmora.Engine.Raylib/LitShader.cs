using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The shader of lit meshes: the device hands vertices and normals over in world space, and each
/// fragment takes ambient plus the directional light by its normal — turned to the camera's side,
/// since faces are not culled — times the texture, tint and vertex colour. Owned: disposing unloads it.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 worldPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            worldPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 worldPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (dot(n, cameraPosition - worldPosition) < 0.0) n = -n;
            vec3 shade = ambientColor + lightColor * max(0.0, dot(n, -lightDirection));
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(texel.rgb * shade, texel.a);
        }
        """;

    private Shader shader;
    private readonly int directionLoc, lightLoc, ambientLoc, cameraLoc;

    public LitShader()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit-mesh shader did not compile.");
        directionLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDirection");
        lightLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ambientColor");
        cameraLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "cameraPosition");
    }

    /// <summary>Makes the shader current with this light; the caller has flushed rlgl's batch first.</summary>
    public void Begin(in SceneLighting lighting, Vector3 camera)
    {
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, directionLoc, lighting.Direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, lightLoc, new Vector3(lighting.Light.r, lighting.Light.g, lighting.Light.b), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, ambientLoc, new Vector3(lighting.Ambient.r, lighting.Ambient.g, lighting.Ambient.b), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, cameraLoc, camera, ShaderUniformDataType.Vec3);
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose()
    {
        if (shader.Id != 0) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}
