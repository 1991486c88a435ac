using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Templates of the cutting stage's parts, built in code: the scissors with their "Cut" and "Idle"
/// animator, a cut mark, and the runner tree of a cut path made from a garment's cut line.
/// </summary>
public static class CutStageTemplates
{
    public const float ScissorLength = 1.3f;
    public const float OpenDegrees = 24f;
    public const float CutSeconds = 0.12f;
    /// <summary>World width of a cut mark before the runner scales it (to 0.4–0.45 of this).</summary>
    public const float CutMarkWidth = 0.08f;
    public const int ScissorOrder = 20;
    public const int CutMarkOrder = 5;
    public const int ScrapOrder = 6;

    /// <summary>Scissors pointing along +x, their screw at the object's origin.</summary>
    public static SceneTemplate Scissors() => new("Scissors", BuildScissors);

    /// <summary>A short dash lying along +x.</summary>
    public static SceneTemplate CutMark() => new("CutMark", () =>
    {
        var mark = new SceneObject("CutMark");
        var r = mark.AddComponent<SpriteRenderer>();
        var texture = CutStageArt.CutMark();
        r.sprite = Sprite.Create(texture, texture.width / CutMarkWidth);
        r.sortingOrder = CutMarkOrder;
        return mark;
    });

    /// <summary>
    /// The runner tree of a cut path: the path object (placed at <paramref name="garmentCentre"/> in the
    /// space of whatever it is cloned under) with the shape spread over <paramref name="garmentSize"/>,
    /// a cart carrying the <see cref="PathCutFollower"/>, its cut point, side point, scissors holder and
    /// <paramref name="scrapSystems"/> scrap emitters.
    /// </summary>
    public static SceneTemplate CutPath(string name, CutPathShape shape, Vector3 garmentCentre, Vector2 garmentSize, int scrapSystems = 3)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return new SceneTemplate(name, () => BuildCutPath(name, shape, garmentCentre, garmentSize, scrapSystems));
    }

    private static SceneObject BuildCutPath(string name, CutPathShape shape, Vector3 garmentCentre, Vector2 garmentSize, int scrapSystems)
    {
        var root = new SceneObject(name);
        // The path's up faces the camera (-z), so a cart on it turns within the cloth's plane.
        var rotation = EulerAngles.Euler(-90f, 0f, 0f);
        root.transform.SetPositionAndRotation(garmentCentre, rotation);
        var toLocal = Quaternion.Inverse(rotation);
        int count = shape.Points.Count + (shape.Closed ? 1 : 0);
        var waypoints = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var p = shape.Points[i % shape.Points.Count];
            // Slightly in front of the cloth, so the marks lie on top of it.
            var offset = new Vector3((p.X - 0.5f) * garmentSize.X, (p.Y - 0.5f) * garmentSize.Y, -0.02f);
            waypoints[i] = Vector3.Transform(offset, toLocal);
        }
        // A closed line ends where it began; an open path lets the cart reach the end (a looped one never would).
        var path = root.AddComponent<DollyPath>();
        path.looped = false;
        // Straight between the points, so the cut keeps to the drawn outline instead of rounding its corners.
        path.interpolation = DollyPathInterpolation.Linear;
        path.waypoints = waypoints;

        var cartObj = Child(root, "Cart");
        var cart = cartObj.AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 0f;
        var follower = cartObj.AddComponent<PathCutFollower>();

        // The cart looks along the path with its up toward the camera; the frame turns that into
        // x along the path, y across it and z into the screen, as sprites lie.
        var frame = Child(cartObj, "Frame");
        frame.transform.localRotation = EulerAngles.LookRotation(new Vector3(0, -1, 0), new Vector3(-1, 0, 0));
        var centre = Child(frame, "Center");
        var side = Child(centre, "Up");
        side.transform.localPosition = new Vector3(0, 0.5f, 0);
        var cutPoint = Child(frame, "CutPoint");
        var container = Child(frame, "Container");
        // Emitters under this frame fly away from the line on its upper side, whichever way
        // the runner turns them (it sets their local rotation to ±90° about x).
        var scraps = Child(centre, "Scraps");
        scraps.transform.localRotation = EulerAngles.Euler(90f, 0f, 0f);
        var systems = new ParticleSystem[Math.Max(0, scrapSystems)];
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = Child(scraps, "Scrap" + i).AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            // A few snippets that drop off beside the blades and flutter down, fading as they fall.
            ps.burstCount = 3;
            ps.emissionRate = 0f;
            ps.duration = 0.05f;
            ps.startLifetime = 0.8f;
            ps.startSize = 0.22f;
            ps.startSpeed = 0.7f;
            ps.spreadAngle = 70f;
            ps.gravityModifier = 0.25f;
            ps.fadeOut = true;
            ps.sortingOrder = ScrapOrder;
            ps.material = new Material { mainTexture = CutStageArt.White() };
            systems[i] = ps;
        }

        follower.cart = cart;
        follower.cutObject = cutPoint;
        follower.centerTrans = centre.transform;
        follower.upTrans = side.transform;
        follower.container = container.transform;
        // The garment fills the cutting view, where a unit is a hand's width: the idle scissors
        // wait just beside the line they cut, not a unit away from it.
        follower.restDistance = 0.12f;
        follower.cutDropParticle = systems;
        cart.SetCartPosition(0f);
        return root;
    }

    private static SceneObject BuildScissors()
    {
        var root = new SceneObject("Scissors");
        var texture = CutStageArt.ScissorHalf();
        float ppu = texture.width / ScissorLength;
        var rect = new Rect(0, 0, texture.width, texture.height);
        var top = Child(root, "BladeTop").AddComponent<SpriteRenderer>();
        top.sprite = Sprite.Create(texture, rect, CutStageArt.ScissorPivot, ppu);
        top.sortingOrder = ScissorOrder;
        var bottom = Child(root, "BladeBottom").AddComponent<SpriteRenderer>();
        bottom.sprite = top.sprite;
        bottom.flipY = true;
        bottom.sortingOrder = ScissorOrder + 1;
        var topT = top.transform;
        var bottomT = bottom.transform;
        void Open(float degrees)
        {
            topT.localRotation = EulerAngles.Euler(0, 0, degrees);
            bottomT.localRotation = EulerAngles.Euler(0, 0, -degrees);
        }
        Open(OpenDegrees);

        var controller = new AnimatorController { name = "Scissors" };
        var idle = controller.AddState(PathCutFollower.IdleTrigger, 1f, loop: true);
        idle.onEnter = a => { a.ResetTrigger(PathCutFollower.CutTrigger); Open(OpenDegrees); };
        var cut = controller.AddState(PathCutFollower.CutTrigger, CutSeconds);
        // Blades close and open again once per cut state; held cutting chains the states.
        cut.onUpdate = (_, p) => Open(OpenDegrees * (1f - 0.92f * MathF.Sin(MathF.PI * p)));
        cut.onEnter = a => a.ResetTrigger(PathCutFollower.IdleTrigger);
        cut.AddTransition(PathCutFollower.IdleTrigger).AfterExitTime(1f);
        controller.AddAnyStateTransition(PathCutFollower.CutTrigger).OnTrigger(PathCutFollower.CutTrigger);
        controller.AddAnyStateTransition(PathCutFollower.IdleTrigger).OnTrigger(PathCutFollower.IdleTrigger);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
