/*
 * Checks how Camera.main and the camera lists follow the cameras in the scene. The main camera is
 * looked up by tag among enabled cameras on active objects, so the tests change one of these
 * conditions at a time and ask again.
 */
namespace Quillmora.Engine.Tests.Rendering;

public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera Make(string name, string tag = "MainCamera")
    {
        var obj = new SceneObject(name) { tag = tag };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_follows_tags_enabling_activation_and_destruction()
    {
        Assert.Null(Camera.main);
        var side = Make("side", "Untagged");
        Assert.Null(Camera.main);
        side.gameObject.tag = "MainCamera";
        Assert.Same(side, Camera.main);

        var first = Make("first");
        // The one that came alive first stays the answer while it qualifies.
        Assert.Same(side, Camera.main);
        side.enabled = false;
        Assert.Same(first, Camera.main);
        side.enabled = true;
        first.gameObject.SetActive(false);
        Assert.Same(side, Camera.main);
        side.gameObject.tag = "Untagged";
        Assert.Null(Camera.main);
        first.gameObject.SetActive(true);
        Assert.Same(first, Camera.main);
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(Camera.main);
    }

    /// <summary>
    /// Loading the same scene again destroys the old camera and builds another from the registered
    /// callback.
    /// </summary>
    [Fact]
    public void The_main_camera_goes_with_its_scene()
    {
        host.Scenes.Register("S", _ => Make("scene camera"));
        host.Scenes.LoadScene("S");
        var cam = Camera.main;
        Assert.NotNull(cam);
        host.Scenes.LoadScene("S");
        Assert.NotSame(cam, Camera.main);
        // The variable still holds the old object, so this relies on the engine's own == treating
        // a destroyed object as null; a plain reference check would fail.
        Assert.True(cam == null);
        Assert.Equal("scene camera", Camera.main!.gameObject.name);
    }

    /// <summary>
    /// Cameras of equal depth keep the order in which they were made, so a precedes d.
    /// </summary>
    [Fact]
    public void All_cameras_lists_the_live_ones_by_depth()
    {
        var a = Make("a"); a.depth = 2;
        var b = Make("b"); b.depth = -1;
        var c = Make("c"); c.depth = 0;
        c.enabled = false;
        Assert.Equal(new[] { b, a }, Camera.allCameras);
        var d = Make("d"); d.depth = 2;
        // Starts with a disabled camera in the list to show that GetAllCameras clears what was
        // there before filling it.
        var into = new List<Camera> { c };
        Camera.GetAllCameras(into);
        Assert.Equal(new[] { b, a, d }, into);
    }
}
