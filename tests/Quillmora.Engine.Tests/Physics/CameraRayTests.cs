/*
 * Checks that a camera's conversions between screen and world agree with each other, in
 * perspective and orthographic view. MakeCamera sets up one tilted camera, and the tests send
 * points to the screen and back or compare rays with the camera's own axes. The numbers rest on a
 * screen of 720 by 1280 pixels, so (360, 640) is its centre.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Physics;

public sealed class CameraRayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both the size and the field of view are set, and the flag decides which one counts. The
    /// camera is turned about all three axes so that a mixed-up axis shows.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 4f;
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(1, 2, -10);
        cam.transform.localEulerAngles = new Vector3(10, 20, 5);
        return cam;
    }

    /// <summary>
    /// Removes the part of the offset that runs along the ray and measures the rest, which needs a
    /// direction of length 1. It treats the ray as an endless line, so a point behind the origin
    /// also scores near zero; the caller tests for that separately.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 p)
    {
        var v = p - ray.origin;
        return (v - ray.direction * Vector3.Dot(v, ray.direction)).Length();
    }

    public static TheoryData<bool, Vector3> Cases => new()
    {
        { false, new Vector3(1, 2, 0) },
        { false, new Vector3(-3, 4, 5) },
        { false, new Vector3(6, -1, 20) },
        { true, new Vector3(1, 2, 0) },
        { true, new Vector3(-1, 3, 5) },
        { true, new Vector3(4, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_and_world_points_round_trip(bool orthographic, Vector3 world)
    {
        var cam = MakeCamera(orthographic);
        var screen = cam.WorldToScreenPoint(world);
        // z is the distance in front of the camera along its view axis.
        Assert.Equal(Vector3.Dot(world - cam.transform.position, cam.transform.forward), screen.Z, 3);
        // The depth in screen.Z is what makes the way back possible, since x and y alone only fix
        // a ray.
        AssertClose(world, cam.ScreenToWorldPoint(screen), 2e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(DistanceToRay(ray, world) < 2e-3f, $"ray misses {world} by {DistanceToRay(ray, world)}");
        Assert.True(Vector3.Dot(world - ray.origin, ray.direction) > 0, "point lies behind the ray");
    }

    [Fact]
    public void Perspective_rays_span_the_vertical_field_of_view()
    {
        var cam = MakeCamera(false);
        var center = cam.ScreenPointToRay(new Vector2(360, 640));
        AssertClose(cam.transform.forward, center.direction);
        var top = cam.ScreenPointToRay(new Vector2(360, 1280));
        // From the centre to the top edge is half the vertical field of view: 50 / 2 = 25.
        float angle = MathF.Acos(Vector3.Dot(top.direction, cam.transform.forward)) * Mathf.Rad2Deg;
        Assert.Equal(25f, angle, 2);
        Assert.True(Vector3.Dot(top.direction, cam.transform.up) > 0, "top of the screen does not look up");
    }

    [Fact]
    public void Orthographic_rays_are_parallel_and_cover_the_size()
    {
        var cam = MakeCamera(true);
        var top = cam.ScreenPointToRay(new Vector2(360, 1280));
        var left = cam.ScreenPointToRay(new Vector2(0, 640));
        AssertClose(cam.transform.forward, top.direction);
        AssertClose(cam.transform.forward, left.direction);
        // orthographicSize is half the visible height, so the top ray starts 4 units above the
        // camera.
        AssertClose(cam.transform.position + cam.transform.up * 4f, top.origin);
        // 720 × 1280 screen: half width = size × aspect.
        AssertClose(cam.transform.position - cam.transform.right * (4f * 720f / 1280f), left.origin);
    }

    [Fact]
    public void Bottom_left_of_the_screen_is_the_pixel_origin()
    {
        var cam = MakeCamera(true);
        // Without rotation the camera's right and up match world X and Y, so the corner can be
        // compared by coordinate.
        cam.transform.rotation = Quaternion.Identity;
        var corner = cam.ScreenToWorldPoint(new Vector3(0, 0, 1));
        Assert.True(corner.X < cam.transform.position.X && corner.Y < cam.transform.position.Y);
    }
}
