/*
 * Checks how frame time becomes fixed steps: a component counts its FixedUpdate calls and stores
 * the delta seen in each, while the headless host is stepped by hand with chosen frame lengths and
 * time scales.
 */
namespace Quillmora.Engine.Tests.Timing;

public sealed class FixedStepTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Counter : Component
    {
        public int Steps;
        public readonly List<float> Deltas = new();
        protected override void FixedUpdate() { Steps++; Deltas.Add(GameTime.deltaTime); }
    }

    [Theory]
    // frame seconds, frames, time scale, fixed steps expected
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(0.05f, 20, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 2f, 100)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(0.005f, 200, 1f, 50)]
    public void Fixed_steps_follow_game_time(float frame, int frames, float scale, int expected)
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        GameTime.timeScale = scale;
        host.Step(frames, frame);
        // One step fewer is accepted because summed float frame times can fall just short of the
        // last 0.02 boundary.
        Assert.InRange(c.Steps, expected - 1, expected);
        Assert.All(c.Deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void A_long_hitch_is_clipped_instead_of_spiralling()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        host.Step(1, 5f);
        // The game clock takes at most a third of a second from one frame.
        Assert.InRange(c.Steps, 16, 17);
        Assert.InRange(GameTime.time, 0.333f, 0.334f);
        host.Step(1, 0.02f);
        // 0.3333 s holds 16 steps and leaves about 0.013; adding 0.02 gives 0.033, enough for one
        // more.
        Assert.InRange(c.Steps, 17, 18);
    }
}
