/*
 * Checks that GlMatrices turns the engine camera's matrices into ones that give OpenGL's depth
 * range, by projecting points straight ahead of the camera.
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class GlMatricesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Near_and_far_planes_land_on_minus_one_and_plus_one(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("c").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        cam.transform.position = new Vector3(1, 2, 3);
        // A GL matrix applies to column vectors: clip = M × v.
        var m = GlMatrices.Projection(cam.projectionMatrix) * GlMatrices.View(cam.worldToCameraMatrix);
        // Depth after the perspective divide for a point this far in front of the camera. The rows
        // are multiplied out by hand because System.Numerics transforms treat vectors as rows,
        // which would apply the matrix transposed.
        float Ndc(float distance)
        {
            var world = new Vector4(cam.transform.position + cam.transform.forward * distance, 1);
            var clip = new Vector4(
                Vector4.Dot(new Vector4(m.M11, m.M12, m.M13, m.M14), world),
                Vector4.Dot(new Vector4(m.M21, m.M22, m.M23, m.M24), world),
                Vector4.Dot(new Vector4(m.M31, m.M32, m.M33, m.M34), world),
                Vector4.Dot(new Vector4(m.M41, m.M42, m.M43, m.M44), world));
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 3);
        Assert.Equal(1f, Ndc(40f), 3);
        // Depth must also grow with distance between the planes, or nearer surfaces would lose the
        // depth test.
        Assert.True(Ndc(5f) < Ndc(6f));
    }
}
