/*
 * Lets a CameraBrain choose among virtual cameras and checks the pose and field of view it gives
 * the real camera. A test builds the brain and some virtual cameras, steps the host, then changes
 * what is active, its priority or a target, and steps again. The brain takes the active camera of
 * highest priority, cuts to the first one and blends to later ones over defaultBlend seconds. The
 * expected poses follow from the number of frames stepped, so a change to Frame or to the easing
 * shifts them. Positions and rotations are compared with the helpers of EulerAnglesTests.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.CameraRig;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, a blend of one second takes 50 frames.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The blend time is in seconds, and zero means a cut.
    /// </summary>
    private static CameraBrain MakeBrain(float blend = 1f)
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        obj.AddComponent<Camera>();
        var brain = obj.AddComponent<CameraBrain>();
        brain.defaultBlend = blend;
        return brain;
    }

    private static VirtualCamera MakeVcam(string name, Vector3 pos, Vector3 euler, int priority = 10, float fov = 60f, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = pos;
        obj.transform.localEulerAngles = euler;
        var v = obj.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = fov;
        // This comes last, so even a camera meant to be inactive is active for a moment while it
        // is being set up. No frame is stepped in between.
        obj.SetActive(active);
        return v;
    }

    [Fact]
    public void The_first_camera_is_cut_to()
    {
        var brain = MakeBrain();
        var shop = MakeVcam("shop", new Vector3(1, 2, 3), new Vector3(10, 20, 0), fov: 40);
        host.Step(1, Frame);
        Assert.Same(shop, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(1, 2, 3), brain.transform.position);
        AssertSameRotation(shop.transform.rotation, brain.transform.rotation);
        Assert.Equal(40f, brain.GetComponent<Camera>()!.fieldOfView, 3);
    }

    [Fact]
    public void Activating_a_camera_blends_to_it_and_ends_on_its_pose()
    {
        var brain = MakeBrain(blend: 1f);
        MakeVcam("shop", Vector3.Zero, Vector3.Zero, fov: 40);
        var machine = MakeVcam("machine", new Vector3(10, 0, 0), new Vector3(0, 90, 0), fov: 80, active: false);
        // The shop camera has to be live before the machine is switched on; otherwise the machine
        // could be the first camera and would be cut to without a blend.
        host.Step(2, Frame);

        machine.gameObject.SetActive(true);
        // Switching is visible at once, before the brain has run.
        Assert.True(brain.IsBlending);
        host.Step(1, Frame);
        Assert.Same(machine, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);

        // With the frame stepped above this makes 25 frames, or 0.5 s. Half way from 0 to 10 is 5,
        // and half way from 40 to 80 degrees is 60.
        host.Step(24, Frame); // half the blend: the ease is symmetric, so half the way
        Assert.True(brain.IsBlending);
        AssertClose(new Vector3(5, 0, 0), brain.transform.position, 1e-2f);
        Assert.Equal(60f, brain.GetComponent<Camera>()!.fieldOfView, 1);

        int frames = host.StepUntil(() => !brain.IsBlending, 200, Frame);
        // 25 of the 50 frames are left; one more or less is allowed because the summed frame times
        // are rounded.
        Assert.InRange(frames, 24, 26);
        AssertClose(new Vector3(10, 0, 0), brain.transform.position);
        AssertSameRotation(machine.transform.rotation, brain.transform.rotation);
        Assert.Equal(80f, brain.GetComponent<Camera>()!.fieldOfView, 3);
    }

    [Fact]
    public void The_blend_eases_in()
    {
        var brain = MakeBrain(blend: 1f);
        MakeVcam("a", Vector3.Zero, Vector3.Zero);
        var b = MakeVcam("b", new Vector3(0, 0, 100), Vector3.Zero, active: false);
        host.Step(1, Frame);
        b.gameObject.SetActive(true);
        // One long frame covers a quarter of the blend. The ease 3t² - 2t³ gives 0.1875 - 0.03125
        // there, and the way is 100 units long.
        host.Step(1, 0.25f);
        // Smooth step at a quarter: 0.15625 of the way.
        Assert.Equal(15.625f, brain.transform.position.Z, 1);
    }

    [Fact]
    public void Raising_priority_switches_and_deactivating_returns()
    {
        var brain = MakeBrain(blend: 0.5f);
        var shop = MakeVcam("shop", Vector3.Zero, Vector3.Zero, priority: 10);
        // This camera is activated after the shop but has the lower priority, so the shop stays
        // live: priority counts before recency.
        var cut = MakeVcam("cut", new Vector3(0, 5, 0), Vector3.Zero, priority: 5);
        host.Step(1, Frame);
        Assert.Same(shop, brain.ActiveVirtualCamera);

        cut.priority = 20;
        host.Step(1, Frame);
        Assert.Same(cut, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        host.StepUntil(() => !brain.IsBlending, 100, Frame);
        AssertClose(new Vector3(0, 5, 0), brain.transform.position);

        // Nothing is done to the shop camera. It becomes the best active one again, and the way
        // back is a blend too, not a cut.
        cut.gameObject.SetActive(false);
        host.Step(1, Frame);
        Assert.Same(shop, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        host.StepUntil(() => !brain.IsBlending, 100, Frame);
        AssertClose(Vector3.Zero, brain.transform.position);
    }

    [Fact]
    public void Of_equal_priorities_the_camera_activated_last_wins()
    {
        var brain = MakeBrain(blend: 0f);
        var a = MakeVcam("a", new Vector3(1, 0, 0), Vector3.Zero);
        var b = MakeVcam("b", new Vector3(2, 0, 0), Vector3.Zero);
        host.Step(1, Frame);
        Assert.Same(b, brain.ActiveVirtualCamera);
        // Going off and on again makes "a" the latest to be activated, even though no frame passes
        // between the two lines.
        a.enabled = false;
        a.enabled = true;
        host.Step(1, Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);
        // A zero blend cuts.
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(1, 0, 0), brain.transform.position);
    }

    [Fact]
    public void Switching_midway_blends_on_from_where_the_camera_is()
    {
        var brain = MakeBrain(blend: 1f);
        MakeVcam("a", Vector3.Zero, Vector3.Zero);
        var b = MakeVcam("b", new Vector3(10, 0, 0), Vector3.Zero, active: false);
        var c = MakeVcam("c", new Vector3(10, 10, 0), Vector3.Zero, active: false);
        host.Step(1, Frame);
        b.gameObject.SetActive(true);
        // 25 frames are half the blend, so the camera is near (5, 0, 0) with b's blend unfinished.
        host.Step(25, Frame);
        var midway = brain.transform.position;
        c.gameObject.SetActive(true);
        // The first frame of the new blend covers about 0.12 percent of the roughly 11 units to c,
        // some 0.013. Going on towards b at the old pace would move about 0.3 and fail the check
        // below.
        host.Step(1, Frame);
        // No jump back to a or on to b: the new blend starts close to where the camera was.
        Assert.True(Vector3.Distance(midway, brain.transform.position) < 0.1f);
        host.StepUntil(() => !brain.IsBlending, 200, Frame);
        AssertClose(new Vector3(10, 10, 0), brain.transform.position);
    }

    [Fact]
    public void Follow_and_look_at_targets_place_the_virtual_camera()
    {
        var brain = MakeBrain(blend: 0f);
        var target = new SceneObject("target").transform;
        target.position = new Vector3(0, 0, 10);
        var v = MakeVcam("v", Vector3.Zero, Vector3.Zero);
        v.follow = target;
        v.followOffset = new Vector3(0, 3, -4);
        v.lookAt = target;
        host.Step(1, Frame);
        // The target's position plus the offset: (0, 0, 10) + (0, 3, -4) = (0, 3, 6). From there
        // the target lies in direction (0, -3, 4), which is the forward vector checked next.
        AssertClose(new Vector3(0, 3, 6), brain.transform.position);
        AssertClose(Vector3.Normalize(new Vector3(0, -3, 4)), brain.transform.forward);
        // The live camera stays the same one, so the brain takes over its new place on the next
        // frame.
        target.position = new Vector3(5, 0, 10);
        host.Step(1, Frame);
        AssertClose(new Vector3(5, 3, 6), brain.transform.position);
    }

    [Fact]
    public void Without_virtual_cameras_the_camera_stays_put()
    {
        var brain = MakeBrain();
        // A position other than the origin, so that a brain writing a default pose would be
        // noticed.
        brain.transform.position = new Vector3(1, 1, 1);
        host.Step(3, Frame);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(1, 1, 1), brain.transform.position);
    }
}
