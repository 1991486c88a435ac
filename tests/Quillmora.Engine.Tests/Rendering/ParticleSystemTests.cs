/*
 * Checks the life of a ParticleSystem: bursts, emission over time, ageing, gravity, stopping and
 * the particle limit. Make places a configured system at (1, 2, 3). Tests then either step the
 * host, which drives the system by game time, or call Simulate to advance it directly by an exact
 * amount.
 */
namespace Quillmora.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// playOnAwake is set after AddComponent, so the automatic start has to wait for the first step
    /// to see it.
    /// </summary>
    private ParticleSystem Make(int burst, float lifetime, bool playOnAwake = false)
    {
        var obj = new SceneObject("fx");
        obj.transform.position = new Vector3(1, 2, 3);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.burstCount = burst;
        ps.startLifetime = lifetime;
        ps.startColor = Color.red;
        ps.startSize = 0.3f;
        return ps;
    }

    /// <summary>
    /// No time passes after Play, so the particles still sit at the object's position, and their
    /// speed, whatever its direction, equals startSpeed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(300)]
    public void Play_bursts_the_given_count_with_the_start_values(int burst)
    {
        var ps = Make(burst, 1f);
        ps.Play();
        Assert.True(ps.isPlaying);
        Assert.Equal(burst, ps.particleCount);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.position);
            Assert.Equal(Color.red, p.color);
            Assert.Equal(0.3f, p.size);
            Assert.Equal(ps.startSpeed, p.velocity.Length(), 3);
        }
    }

    /// <summary>
    /// The short duration ends emission early, so what keeps the system playing is its live
    /// particles: at 0.4 s they remain, at 0.6 s they have outlived 0.5.
    /// </summary>
    [Fact]
    public void Particles_die_after_their_lifetime_and_the_system_stops_playing()
    {
        var ps = Make(10, 0.5f);
        ps.duration = 0.1f;
        ps.Play();
        host.StepSeconds(0.4f);
        Assert.Equal(10, ps.particleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    /// <summary>
    /// Two seconds at time scale 0 would outlast the 0.5 s lifetime if particles aged by real time.
    /// </summary>
    [Fact]
    public void Simulation_runs_on_scaled_game_time()
    {
        var ps = Make(5, 0.5f);
        ps.Play();
        host.Clock.timeScale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(5, ps.particleCount);
        host.Clock.timeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var ps = Make(20, 5f);
        ps.startSpeed = 0f;
        ps.gravityModifier = 1f;
        ps.Play();
        ps.Simulate(1f);
        // Velocity is updated before position, so a single 1 s step from rest falls by the full
        // Gravity value, not half of it. Splitting the second into smaller steps would give a
        // different height.
        foreach (var p in ps.Particles) Assert.Equal(2f - ParticleSystem.Gravity, p.position.Y, 3);
    }

    /// <summary>
    /// The loop covers 4 s but emission lasts 2 s at 10 per second, hence 20. The 100 s lifetime
    /// keeps deaths out of the count.
    /// </summary>
    [Fact]
    public void Emission_over_time_adds_the_rate_for_the_duration_then_stops()
    {
        var ps = Make(0, 100f);
        ps.emissionRate = 10f;
        ps.duration = 2f;
        ps.Play();
        for (int i = 0; i < 40; i++) ps.Simulate(0.1f);
        Assert.Equal(20, ps.particleCount);
        Assert.False(ps.isEmitting);
    }

    /// <summary>
    /// Had emission gone on, the simulated second would have added about 100 particles. The system
    /// still counts as playing while the 8 live ones remain, until they are cleared.
    /// </summary>
    [Fact]
    public void Stop_ends_emission_and_can_clear_the_live_particles()
    {
        var ps = Make(8, 10f);
        ps.emissionRate = 100f;
        ps.Play();
        ps.Stop();
        ps.Simulate(1f);
        Assert.Equal(8, ps.particleCount);
        Assert.True(ps.isPlaying);
        ps.Stop(clear: true);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_system_starts_unless_stopped_first()
    {
        var ps = Make(4, 1f, playOnAwake: true);
        var stopped = Make(4, 1f, playOnAwake: true);
        stopped.Stop();
        host.Step();
        Assert.Equal(4, ps.particleCount);
        Assert.Equal(0, stopped.particleCount);
    }

    /// <summary>
    /// The limit cuts the burst of 50 to 30, and the later Emit finds no room left.
    /// </summary>
    [Fact]
    public void The_live_count_never_exceeds_the_maximum()
    {
        var ps = Make(50, 1f);
        ps.maxParticles = 30;
        ps.Play();
        ps.Emit(10);
        Assert.Equal(30, ps.particleCount);
    }
}
