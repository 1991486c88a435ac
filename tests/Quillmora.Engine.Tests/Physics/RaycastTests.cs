/*
 * Checks physics raycasts against quad, box and mesh colliders: the hit point, distance, normal
 * and texture coordinate, and which colliders a query considers. Quad places a collider in the
 * scene, and the tests then send rays through the static Physics queries, without stepping the
 * host in between. Changes to a transform, a flag or the active state must therefore count for the
 * very next query. Many cases use the ray Forward, for which a hit distance is the surface's z
 * plus 10.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object has no parent here, so the local angles and scale are also its world ones. A test
    /// that wants a parent attaches it afterwards.
    /// </summary>
    private static QuadCollider Quad(Vector3 pos, Vector3 euler, Vector3 scale, int layer = 0, string name = "quad")
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = pos;
        obj.transform.localEulerAngles = euler;
        obj.transform.localScale = scale;
        return obj.AddComponent<QuadCollider>();
    }

    private static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.25f, -0.25f, 0.75f, 0.25f)]
    [InlineData(-0.45f, 0.45f, 0.05f, 0.95f)]
    public void Hit_on_a_plain_quad_reports_point_distance_normal_and_uv(float x, float y, float u, float v)
    {
        // The quad spans -0.5 to 0.5, so a texture coordinate is the local position plus 0.5: x =
        // 0.25, y = -0.25 gives (0.75, 0.25). The distance is 5 - (-10) = 15, and the normal
        // points back at the ray.
        var quad = Quad(new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        var ray = new Ray(new Vector3(x, y, -10), Vector3.UnitZ);
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Same(quad, hit.collider);
        Assert.Same(quad.transform, hit.transform);
        Assert.Equal(15f, hit.distance, 4);
        AssertClose(new Vector3(x, y, 5), hit.point);
        AssertClose(-Vector3.UnitZ, hit.normal);
        AssertClose(new Vector3(u, v, 0), new Vector3(hit.textureCoord, 0));
    }

    [Fact]
    public void Uv_follows_rotation_and_scale_of_the_quad()
    {
        // Yawed 90°: the quad's +X points to world -Z and its front (-Z) to world -X.
        var quad = Quad(new Vector3(3, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 4, 1));
        var ray = new Ray(new Vector3(-5, 1, -0.5f), Vector3.UnitX);
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        // Measured in world units whatever the quad's scale: from x = -5 to x = 3 is 8.
        Assert.Equal(8f, hit.distance, 4);
        AssertClose(-Vector3.UnitX, hit.normal);
        // Local x = (world -z) / 2 = 0.25, local y = 1 / 4 = 0.25.
        AssertClose(new Vector3(0.75f, 0.75f, 0), new Vector3(hit.textureCoord, 0));
        Assert.Same(quad, hit.collider);
    }

    [Fact]
    public void Uv_of_a_rolled_quad_under_a_scaled_parent()
    {
        var parent = new SceneObject("parent").transform;
        parent.localScale = new Vector3(2, 2, 2);
        var quad = Quad(Vector3.Zero, new Vector3(0, 0, 90), Vector3.One);
        // Passing false lets the quad take on the parent's scale of 2. Keeping the world pose
        // would leave it at size 1, and the coordinates below would not hold.
        quad.transform.SetParent(parent, false);
        // Rolled 90°: local +X is world +Y, local +Y is world -X; size 2 × 2.
        var ray = new Ray(new Vector3(-0.5f, 0.5f, -3), Vector3.UnitZ);
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal(3f, hit.distance, 4);
        // The hit at world (-0.5, 0.5) is 0.5 along both local axes; divided by the size of 2 that
        // is 0.25, plus 0.5 gives 0.75 for each.
        AssertClose(new Vector3(0.75f, 0.75f, 0), new Vector3(hit.textureCoord, 0));
    }

    [Theory]
    [InlineData(0.6f, 0f, 1f)]     // beside the quad
    [InlineData(0f, -0.51f, 1f)]   // below it
    [InlineData(0f, 0f, -1f)]      // ray pointing away: the quad lies behind
    public void Misses_outside_or_behind(float x, float y, float dirZ)
    {
        // The edges lie at 0.5 from the centre, so 0.6 and -0.51 pass just outside. The third ray
        // is aimed along the quad's centre line but would meet its plane only at a distance of -5.
        Quad(new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(x, y, 0), new Vector3(0, 0, dirZ)), out _));
    }

    [Fact]
    public void Back_face_is_hit_only_by_a_two_sided_quad()
    {
        var quad = Quad(new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        var fromBehind = new Ray(new Vector3(0.25f, 0, 10), -Vector3.UnitZ);
        Assert.False(Engine.Physics.Raycast(fromBehind, out _));
        quad.twoSided = true;
        Assert.True(Engine.Physics.Raycast(fromBehind, out var hit));
        Assert.Equal(5f, hit.distance, 4);
        // The coordinate belongs to the surface and is not mirrored from behind: local x = 0.25
        // still gives 0.75.
        Assert.Equal(0.75f, hit.textureCoord.X, 4);
    }

    [Fact]
    public void Max_distance_limits_the_hit()
    {
        Quad(new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        // The quad is 15 away, so the two limits sit just short of it and just past it.
        Assert.False(Engine.Physics.Raycast(Forward, out _, 14.9f));
        Assert.True(Engine.Physics.Raycast(Forward, out _, 15.1f));
    }

    [Fact]
    public void Nearest_of_several_wins_and_RaycastAll_is_sorted_by_distance()
    {
        // Created in the order far, near, mid, so a result in creation order would fail the sorted
        // check.
        var far = Quad(new Vector3(0, 0, 9), Vector3.Zero, Vector3.One, name: "far");
        var near = Quad(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, name: "near");
        var mid = new SceneObject("box").AddComponent<BoxCollider>();
        mid.transform.position = new Vector3(0, 0, 4);
        Assert.True(Engine.Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.collider);

        var all = Engine.Physics.RaycastAll(Forward);
        Assert.Equal(new Collider[] { near, mid, far }, all.Select(h => h.collider!).ToArray());
        // The box is met at its front face, z = 4 - 0.5 = 3.5, which makes 13.5. Rounding allows
        // an exact comparison of the arrays.
        Assert.Equal(new[] { 11f, 13.5f, 19f }, all.Select(h => MathF.Round(h.distance, 3)).ToArray());

        // The list form gives the same hits in the same order, reusing the caller's list.
        var into = new List<RaycastHit> { default };
        // The list starts with a leftover entry, so a count of 3 shows that it is emptied before
        // it is filled.
        Assert.Equal(3, Engine.Physics.RaycastAll(Forward, into));
        Assert.Equal(new Collider[] { near, mid, far }, into.Select(h => h.collider!).ToArray());
        // The call above has already grown the list to fit, so repeated queries must allocate
        // nothing at all. The counter covers this thread only, so tests running on other threads
        // do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Engine.Physics.RaycastAll(Forward, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Layer_masks_select_the_colliders()
    {
        LayerMask.Define(20, "Test Ground"); // the engine names no layer of a game's; a test names its own
        // NameToLayer gives the layer's index, while GetMask gives bits, one for each layer; 1 <<
        // surface below turns the index into such a mask.
        int surface = LayerMask.NameToLayer("Test Ground");
        var near = Quad(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, layer: 0);
        var far = Quad(new Vector3(0, 0, 5), Vector3.Zero, Vector3.One, layer: surface);
        // The near quad stands in front on layer 0. A collider outside the mask must be passed
        // over and not block the ray.
        Assert.True(Engine.Physics.Raycast(Forward, out var hit, float.PositiveInfinity, LayerMask.GetMask("Test Ground")));
        Assert.Same(far, hit.collider);
        Assert.True(Engine.Physics.Raycast(Forward, out hit, float.PositiveInfinity, LayerMask.GetMask("Default", "Test Ground")));
        Assert.Same(near, hit.collider);
        Assert.False(Engine.Physics.Raycast(Forward, out _, float.PositiveInfinity, LayerMask.GetMask("UI")));
        Assert.Single(Engine.Physics.RaycastAll(Forward, float.PositiveInfinity, 1 << surface));
    }

    [Fact]
    public void Only_live_solid_colliders_are_hit_unless_triggers_are_asked_for()
    {
        // Each state is switched off alone and restored before the next, so a miss has only one
        // possible cause.
        var quad = Quad(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One);
        quad.isTrigger = true;
        Assert.False(Engine.Physics.Raycast(Forward, out _));
        // -1 has all bits set and so selects every layer; the last argument is what lets the
        // trigger be hit.
        Assert.True(Engine.Physics.Raycast(Forward, out _, float.PositiveInfinity, -1, QueryTriggerInteraction.Collide));
        quad.isTrigger = false;

        quad.enabled = false;
        Assert.False(Engine.Physics.Raycast(Forward, out _));
        quad.enabled = true;
        Assert.True(Engine.Physics.Raycast(Forward, out _));

        quad.gameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Forward, out _));
        quad.gameObject.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Forward, out _));

        EngineObject.DestroyImmediate(quad.gameObject);
        Assert.False(Engine.Physics.Raycast(Forward, out _));
        // Destroying the object must also take its collider out of the physics system's list, not
        // just keep it from being hit.
        Assert.Empty(host.Systems.Get<PhysicsSystem>().Colliders);
    }

    [Fact]
    public void Collider_on_an_inactive_parent_waits_until_the_parent_is_active()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var quad = Quad(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One);
        // The quad is active when it joins the inactive parent, so attaching alone must take it
        // out of the queries. Activating the parent brings it back without touching the quad
        // itself.
        quad.transform.SetParent(parent.transform);
        Assert.False(Engine.Physics.Raycast(Forward, out _));
        parent.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Forward, out _));
    }

    /// <summary>
    /// The box has half sizes 0.5, 1.5 and 0.5 after scaling, so the distances are 5 - 0.5 = 4.5
    /// and 9 - 1.5 = 7.5. A distance of NaN marks a case where no hit is expected: a ray that
    /// starts inside the box.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, 4.5f, -1, 0, 0)]
    [InlineData(0, 9, 0, 0, -1, 0, 7.5f, 0, 1, 0)]
    [InlineData(0.2f, 0.3f, 0, 0, 0, 1, float.NaN, 0, 0, 0)] // starting inside
    public void Box_hits_report_the_face_normal(float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 1);
        box.transform.localScale = new Vector3(1, 3, 1);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        // Asks this collider directly instead of going through the scene-wide query.
        bool hitIt = box.Raycast(ray, out var hit);
        Assert.Equal(!float.IsNaN(distance), hitIt);
        if (!hitIt) return;
        Assert.Equal(distance, hit.distance, 4);
        AssertClose(new Vector3(nx, ny, nz), hit.normal);
    }

    [Fact]
    public void Mesh_collider_interpolates_the_texture_coordinate()
    {
        var mc = new SceneObject("mesh").AddComponent<MeshCollider>();
        mc.sharedMesh = Mesh.CreateQuad();
        mc.transform.position = new Vector3(0, 0, 2);
        mc.transform.localScale = new Vector3(2, 2, 2);
        // The hit at (0.5, -0.5) divided by the scale of 2 is local (0.25, -0.25), which lies
        // halfway between the quad's middle and its edges, so the coordinate must be blended from
        // the corners to (0.75, 0.25).
        var ray = new Ray(new Vector3(0.5f, -0.5f, -1), Vector3.UnitZ);
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal(3f, hit.distance, 4);
        AssertClose(new Vector3(0.75f, 0.25f, 0), new Vector3(hit.textureCoord, 0));
        AssertClose(-Vector3.UnitZ, hit.normal);
        // The quad's back face is not hit.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0, 0, 5), -Vector3.UnitZ), out _));
    }
}
