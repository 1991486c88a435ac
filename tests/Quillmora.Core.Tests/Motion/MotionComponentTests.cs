/*
 * Checks the small motion helpers: the position listener, the number range, the spinner and the
 * follow camera. Each test that needs frames builds its scene objects under the headless host,
 * sets the component's fields, and only then calls Step, so the first frame already sees the full
 * setup. The default frame is 1/60 s, and the frame counts in the tests are chosen from that.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Motion;

public sealed class MotionComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_position_listener_fires_in_its_first_frame_and_then_only_on_moves()
    {
        var obj = new SceneObject("o");
        int calls = 0;
        obj.AddComponent<PositionChangeListener>().OnChanged = () => calls++;
        // The first frame counts as a change although nothing has moved; the two after it do not.
        host.Step(3);
        Assert.Equal(1, calls);
        obj.transform.position = new Vector3(1, 0, 0);
        host.Step(3);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(5f, 1f, 1f, 5f)]
    [InlineData(1f, 5f, 1f, 5f)]
    [InlineData(-2f, -2f, -2f, -2f)]
    public void Validate_puts_the_ends_in_order(float min, float max, float lo, float hi)
    {
        var r = Range.By(min, max);
        r.Validate();
        Assert.Equal((lo, hi), (r.min, r.max));
    }

    [Fact]
    public void Range_draws_inside_its_ends()
    {
        var r = new Range(2f, 4f);
        // The draws are random, so 50 are checked instead of one.
        for (int i = 0; i < 50; i++)
        {
            Assert.True(r.InRange(r.Random()));
            Assert.InRange(r.RandomInt(), 2, 4);
        }
        Assert.False(r.InRange(4.01f));
        Assert.True(r.InRange(2f));
    }

    [Fact]
    public void A_spinner_turns_at_its_rate_without_padding()
    {
        var obj = new SceneObject("o");
        var spinner = obj.AddComponent<Spinner>();
        spinner.axis = new Vector3(0, 90, 0);
        // 30 frames are half a second, so 90 degrees a second gives 45.
        host.Step(30);
        Assert.Equal(new Vector3(0, 90, 0), spinner.Rate);
        Assert.Equal(45f, obj.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void The_follow_camera_clamps_to_its_bounds_keeps_the_offset_and_looks_at_its_target()
    {
        var target = new SceneObject("target");
        var offset = new SceneObject("offset");
        offset.transform.localPosition = new Vector3(0, 5, -5);
        var rig = new SceneObject("rig");
        var cam = new SceneObject("cam");
        cam.transform.SetParent(rig.transform);
        cam.AddComponent<Camera>();
        var follow = rig.AddComponent<CameraController>();
        follow.target = target.transform;
        follow.lookAt = target.transform;
        follow.offsetControl = offset.transform;
        follow.smoothType = CameraController.SmoothType.SmoothLerp;
        // A factor this large brings the rig to its goal within two frames, which allows an exact
        // comparison of positions.
        follow.smooth = 1000f;
        follow.minBound = new Vector3(-3, 0, -3);
        follow.maxBound = new Vector3(3, 0, 3);
        target.transform.position = new Vector3(10, 0, 1);
        host.Step(2);
        // The bounds apply to the target's position before the offset is added: (10, 0, 1) becomes
        // (3, 0, 1), and with (0, 5, -5) that gives (3, 5, -4). Clamping afterwards would force Y
        // to 0.
        Assert.Equal(new Vector3(3, 5, -4), rig.transform.position);
        // The camera aims at the real target at X = 10, not at the clamped point the rig follows.
        var looking = Vector3.Normalize(target.transform.position - cam.transform.position);
        Assert.True(Vector3.Distance(follow.camera!.transform.forward, looking) < 1e-4f);

        follow.LerpOffset(new Vector3(0, 1, -1), 0f);
        Assert.Equal(new Vector3(0, 1, -1), follow.CurrentOffset);
        // One second of blending after a delay of 0.5 s: frame 20 is at 0.33 s and still waiting,
        // frame 100 is at 1.67 s and past the end at 1.5 s.
        follow.LerpOffset(new Vector3(0, 3, -1), 1f, 0.5f);
        host.Step(20);
        Assert.Equal(new Vector3(0, 1, -1), follow.CurrentOffset);
        host.Step(80);
        Assert.Equal(new Vector3(0, 3, -1), follow.CurrentOffset);
    }

    [Fact]
    public void A_follow_camera_that_updates_never_does_not_move()
    {
        var target = new SceneObject("target");
        // The target stands away from the origin so that any following would show in the rig's
        // position.
        target.transform.position = new Vector3(1, 1, 1);
        var rig = new SceneObject("rig");
        var follow = rig.AddComponent<CameraController>();
        follow.target = target.transform;
        follow.updateType = 7;
        host.Step(10);
        Assert.Equal(Vector3.Zero, rig.transform.position);
    }
}
