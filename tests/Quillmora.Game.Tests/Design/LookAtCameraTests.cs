/*
 * Checks that an object with LookAtCamera takes over its camera's orientation after one host step,
 * rather than turning toward the point where the camera stands.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class LookAtCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(-20, 135, 0)]
    [InlineData(10, -60, 25)]
    public void The_object_faces_the_way_the_camera_faces_wherever_it_stands(float x, float y, float z)
    {
        var camObj = new SceneObject("camera");
        camObj.transform.SetPositionAndRotation(new Vector3(3, 4, -8), EulerAngles.Euler(x, y, z));
        var cam = camObj.AddComponent<Camera>();
        var billboard = new SceneObject("label");
        billboard.transform.position = new Vector3(-5, 1, 12);
        billboard.AddComponent<LookAtCamera>().mainCamera = cam;

        host.Step();

        // Forward and up together fix the whole rotation, so the case with a z angle of 25 would
        // fail if forward alone were copied. The position check shows that the object is turned
        // but not moved.
        AssertNear(cam.transform.forward, billboard.transform.forward);
        AssertNear(cam.transform.up, billboard.transform.up);
        AssertNear(new Vector3(-5, 1, 12), billboard.transform.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
