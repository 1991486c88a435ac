/*
 * Measures the bytes the frame loop allocates on the calling thread once a scene has settled.
 * Small components exercise update callbacks, camera look-ups, routines and activity switching,
 * and each test first steps some unmeasured frames, so that start-up work and growing collections
 * are paid for before counting. The limits of 4096 bytes leave room for stray one-off allocations
 * but not for one per object and frame.
 */
using System.Collections;

namespace Quillmora.Engine.Tests.Hosting;

/// <summary>A steady scene costs the frame loop no garbage: no lists, snapshots or look-ups that allocate.</summary>
public sealed class FrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Busy : Component
    {
        /// <summary>
        /// Storing the result gives the look-up an effect that can't be optimised away.
        /// </summary>
        public Camera? Seen;
        protected override void FixedUpdate() { }
        protected override void Update() => Seen = Camera.main;
        protected override void LateUpdate() { }
    }

    private sealed class Looper : Component
    {
        /// <summary>
        /// Shared and made once, because a new wait in each round of the loop would itself be
        /// garbage and spoil the measurement.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        protected override void Start() => StartRoutine(Body());
        private IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                yield return WaitForEndOfFrame.Instance;
                yield return Pause;
            }
        }
    }

    private long AllocatedOver(int frames)
    {
        // The counter covers this thread only, so tests running in parallel don't disturb it, but
        // neither would work done on other threads be seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Updates_routines_and_main_camera_look_ups_allocate_nothing_per_frame()
    {
        new SceneObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        host.Step(5);
        // The empty scene's cost is taken first and subtracted below, so only what the 200 objects
        // add is judged.
        long idle = AllocatedOver(60);
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject("o" + i);
            obj.AddComponent<Busy>();
            obj.AddComponent<Looper>();
        }
        host.Step(5);
        long busy = AllocatedOver(60);
        // 200 objects over 60 frames make 12,000 updates; even one 24-byte object in each would
        // come to 288,000 bytes.
        Assert.True(busy - idle < 4096, $"idle frames allocated {idle} bytes, busy frames {busy}");
    }

    [Fact]
    public void Destroying_objects_each_frame_costs_no_list_of_its_own()
    {
        var pool = new List<SceneObject>();
        for (int i = 0; i < 400; i++) pool.Add(new SceneObject("o" + i));
        host.Step(2);
        long total = 0;
        for (int f = 0; f < 50; f++)
        {
            // Destroy is called outside the measured span, so only the frame that carries it out
            // is counted. 50 frames of 8 use up the pool of 400 exactly.
            for (int k = 0; k < 8; k++) EngineObject.Destroy(pool[f * 8 + k]);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Over 50 frames this leaves less than 82 bytes a frame.
        Assert.True(total < 4096, $"destroying frames allocated {total} bytes");
    }

    private sealed class Blinker : Component
    {
        public SceneObject[] Targets = Array.Empty<SceneObject>();
        protected override void Update()
        {
            foreach (var t in Targets) t.SetActive(!t.activeSelf);
        }
    }

    [Fact]
    public void Switching_objects_on_and_off_every_frame_allocates_nothing()
    {
        var targets = new SceneObject[50];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = new SceneObject("t" + i);
            targets[i].AddComponent<Busy>();
            var kid = new SceneObject("kid" + i);
            // The child's own flag is not touched; it goes on and off through its parent, so the
            // walk down the hierarchy is measured too.
            kid.transform.SetParent(targets[i].transform);
            kid.AddComponent<Busy>();
        }
        // The blinker sits on an object outside its own targets, or it would switch itself off and
        // stop.
        new SceneObject("blinker").AddComponent<Blinker>().Targets = targets;
        host.Step(5);
        long busy = AllocatedOver(60);
        Assert.True(busy < 4096, $"blinking frames allocated {busy} bytes");
    }
}
