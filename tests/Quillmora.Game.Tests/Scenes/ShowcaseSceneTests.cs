/*
 * Loads the showcase scene on a headless host, gives it one frame, and checks its objects by name.
 * One test drives the box with simulated pointer input, turning its world position into screen
 * pixels first; the other sends no input and compares positions and rotation before and after 120
 * frames.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Scenes;

public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShowcaseSceneTests()
    {
        GameScenes.Register(host);
        host.Scenes.LoadScene(GameScenes.ShowcaseScene);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Find(string name) => SceneObject.Find(name)!;

    /// <summary>
    /// Projects the object through the main camera and drops the depth, giving the pixel position
    /// that the simulated pointer takes.
    /// </summary>
    private Vector2 ScreenOf(SceneObject obj)
    {
        var p = Camera.main!.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_box_follows_a_drag_and_a_plain_tap_clicks_it()
    {
        var box = Find("DragBox");
        var start = box.transform.position;
        var at = ScreenOf(box);
        host.SimulatedInput.PointerDown(at);
        host.Step();
        host.SimulatedInput.PointerMove(at + new Vector2(80, 0));
        host.Step();
        host.SimulatedInput.PointerUp();
        host.Step();
        var moved = box.transform.position - start;
        Assert.True(moved.X > 0.5f, $"moved {moved}");
        Assert.Equal(0f, moved.Y, 3);
        // The press and release of the drag must not count as a click as well.
        Assert.Equal(0, box.GetComponent<ShowcaseDrag>()!.clicks);

        // The box has moved, so its screen position is worked out again; a tap at the old one
        // could miss it.
        at = ScreenOf(box);
        host.SimulatedInput.PointerDown(at);
        host.Step();
        host.SimulatedInput.PointerUp();
        host.Step();
        Assert.Equal(1, box.GetComponent<ShowcaseDrag>()!.clicks);
    }

    [Fact]
    public void The_motion_objects_move_on_their_own()
    {
        var walker = Find("Walker");
        var follower = Find("Follower");
        var spinner = Find("Spinner");
        var w0 = walker.transform.position;
        var f0 = follower.transform.position;
        var s0 = spinner.transform.rotation;
        int changes = 0;
        // Hooked up after the scene's first frame, so it counts only changes during the 120 frames
        // below. More than 100 are needed, which lets at most 19 frames pass without one.
        walker.GetComponent<PositionChangeListener>()!.OnChanged = () => changes++;
        host.Step(120);
        Assert.True(Vector3.Distance(w0, walker.transform.position) > 1f);
        Assert.True(walker.GetComponent<MovablePathHandler>()!.Moving);
        Assert.True(Vector3.Distance(f0, follower.transform.position) > 0.5f);
        Assert.NotEqual(s0, spinner.transform.rotation);
        Assert.True(changes > 100);
    }
}
