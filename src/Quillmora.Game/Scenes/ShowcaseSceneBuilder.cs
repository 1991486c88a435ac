/*
 * Lays out a demonstration scene in one pass, with its own orthographic camera instead of the
 * game's stage. Box makes the visible bodies, and the behaviour comes from components added to
 * them. The path and the spline are objects of their own whose children mark the points, and the
 * walker and the follower are given references to them.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A scene of the touch and motion kit on real objects: a box to drag and click, a spinner, a
/// walker on a waypoint loop, a follower on a looping spline and a position listener.
/// </summary>
internal static class ShowcaseSceneBuilder
{
    public static void Build()
    {
        var cam = GameScenes.MakeCamera("Main Camera", new Color(0.2f, 0.22f, 0.28f, 1f));
        cam.orthographic = true;
        cam.orthographicSize = 8f;

        var drag = Box("DragBox", new Vector3(0f, 4f, 0f), 1.5f, ShowcaseDrag.Colors[0]);
        // The drag box needs the TouchHandler beside ShowcaseDrag: ShowcaseDrag looks it up in
        // Start and does nothing without it.
        drag.AddComponent<BoxCollider>();
        drag.AddComponent<TouchHandler>();
        drag.AddComponent<ShowcaseDrag>();

        var spinner = Box("Spinner", new Vector3(-3f, 0f, 0f), 1.2f, new Color(0.95f, 0.8f, 0.3f, 1f)).AddComponent<Spinner>();
        spinner.axis = new Vector3(0f, 0f, 90f);
        spinner.axisPadding = new Vector3(0f, 0f, 20f);

        var loop = new SceneObject("WalkerPath");
        var config = loop.AddComponent<MovablePathConfig>();
        config.round = true;
        // Listed in walking order round a rectangle 8 wide and 2.5 high; swapping two entries
        // would make the route cross itself.
        Vector3[] corners = { new(-4f, -4f, 0f), new(4f, -4f, 0f), new(4f, -1.5f, 0f), new(-4f, -1.5f, 0f) };
        for (int i = 0; i < corners.Length; i++)
        {
            var p = new SceneObject("Waypoint" + i);
            p.transform.SetParent(loop.transform, false);
            p.transform.position = corners[i];
            p.AddComponent<Point>();
        }
        var walker = Box("Walker", corners[0], 0.8f, new Color(0.5f, 0.85f, 0.5f, 1f));
        var handler = walker.AddComponent<MovablePathHandler>();
        handler.loop = true;
        handler.speed = 3f;
        handler.rotable = true;
        walker.AddComponent<PositionChangeListener>();
        // Movement begins in the starter's Start, which needs both the handler on this object and
        // this path. By then the four waypoints are already children of the path object.
        walker.AddComponent<ShowcaseWalkerStarter>().path = config;

        var splineObj = new SceneObject("Spline");
        var spline = splineObj.AddComponent<CatmullRomSpline>();
        spline.isLooping = true;
        // Four points 2 units from the centre (4, 1), in order round it; the follower's box is
        // created on the first.
        Vector3[] ring = { new(2f, 1f, 0f), new(4f, 3f, 0f), new(6f, 1f, 0f), new(4f, -1f, 0f) };
        for (int i = 0; i < ring.Length; i++)
        {
            var c = new SceneObject("Control" + i);
            c.transform.SetParent(splineObj.transform, false);
            c.transform.position = ring[i];
        }
        var follower = Box("Follower", ring[0], 0.6f, new Color(0.4f, 0.7f, 0.95f, 1f)).AddComponent<CatmullRomSplineController>();
        follower.spline = spline;
        follower.smoothTime = 0.15f;
        follower.speed = 6f;
    }

    private static SceneObject Box(string name, Vector3 at, float size, Color color)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        obj.transform.localScale = new Vector3(size);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateBox();
        r.material.color = color;
        return obj;
    }
}
