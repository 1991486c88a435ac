/*
 * Checks how rigid bodies move when a headless host is stepped by hand. A test builds a scene
 * object with a Rigidbody, sets its fields, advances the host by a number of frames of a given
 * length, then compares the pose with values worked out beforehand. Frame time adds up towards a
 * fixed step of 0.02 seconds, and requested moves, gravity and velocity take effect in that step.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Mover : Component
    {
        public Rigidbody body = null!;
        public Vector3 target;
        public Vector3 seenInFixedUpdate;
        protected override void FixedUpdate()
        {
            // Read before the move is requested, so the test can tell where the body stood when
            // its fixed step began.
            seenInFixedUpdate = transform.position;
            body.MovePosition(target);
        }
    }

    [Fact]
    public void MovePosition_is_applied_in_the_fixed_step_not_at_once()
    {
        var obj = new SceneObject("body");
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.MovePosition(new Vector3(1, 2, 3));
        body.MoveRotation(EulerAngles.Euler(0, 90, 0));
        AssertClose(Vector3.Zero, obj.transform.position);
        host.Step(1, 0.005f); // no fixed step due yet
        AssertClose(Vector3.Zero, obj.transform.position);
        // Three more frames bring the total to 4 × 0.005 = 0.02 seconds, which makes the first
        // fixed step due.
        host.Step(3, 0.005f);
        AssertClose(new Vector3(1, 2, 3), obj.transform.position);
        AssertSameRotation(EulerAngles.Euler(0, 90, 0), obj.transform.rotation);
    }

    [Fact]
    public void A_move_asked_for_in_FixedUpdate_lands_in_the_same_step()
    {
        var obj = new SceneObject("body");
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var mover = obj.AddComponent<Mover>();
        mover.body = body;
        mover.target = new Vector3(0, 0, 4);
        host.Step(1, 0.02f);
        AssertClose(Vector3.Zero, mover.seenInFixedUpdate);
        AssertClose(new Vector3(0, 0, 4), obj.transform.position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Gravity_pulls_only_dynamic_bodies_that_use_it(bool kinematic, bool gravity)
    {
        var obj = new SceneObject("body");
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        host.Step(3, 0.02f);
        if (kinematic || !gravity)
        {
            AssertClose(Vector3.Zero, obj.transform.position);
            return;
        }
        // Three steps of semi-implicit Euler: v grows by g·dt each step before moving.
        float dt = 0.02f, g = -9.81f;
        // In numbers: -9.81 × 0.0004 × 6 = -0.0235 for the height, and -9.81 × 0.02 × 3 = -0.5886
        // for the final velocity.
        float expectedY = (g * dt * dt) * (1 + 2 + 3);
        Assert.Equal(expectedY, obj.transform.position.Y, 5);
        Assert.Equal(g * dt * 3, body.velocity.Y, 5);
    }

    [Fact]
    public void Velocity_moves_a_body_without_gravity()
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(1, 0, 2);
        host.Step(10, 0.02f);
        // Ten steps of 0.02 make 0.2 seconds, so x reaches 1 × 0.2 and z reaches 2 × 0.2.
        AssertClose(new Vector3(0.2f, 0, 0.4f), body.position);
    }
}
