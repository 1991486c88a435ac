namespace Quillmora.Engine;

/// <summary>
/// A CPU particle emitter. Playing emits <see cref="burstCount"/> particles at once and then
/// <see cref="emissionRate"/> per second for <see cref="duration"/> seconds (forever when looping).
/// Particles start at the object's position, fly along its up axis within <see cref="spreadAngle"/>,
/// fall with <see cref="gravityModifier"/> × 9.81 and die after <see cref="startLifetime"/> seconds.
/// It runs on scaled game time; the material's main texture is the particle's picture.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    public int burstCount;
    /// <summary>Particles per second while emitting; 0 for bursts only.</summary>
    public float emissionRate;
    public float duration = 5f;
    public bool loop;
    public bool playOnAwake = true;
    public Color startColor = Color.white;
    public float startSize = 0.1f;
    public float startSpeed = 5f;
    public float startLifetime = 1f;
    public float gravityModifier;
    /// <summary>Half-angle in degrees of the cone particles leave in, around the object's up axis.</summary>
    public float spreadAngle = 25f;
    public int maxParticles = 1000;
    public bool useUnscaledTime;
    /// <summary>Particles fade out and shrink over their lives instead of vanishing whole at death.</summary>
    public bool fadeOut;

    private Particle[] particles = new Particle[16];
    private int count;
    private float playTime;
    private float emitCarry;
    private bool emitting;
    // Play or Stop called before Start wins over playOnAwake.
    private bool controlledByCode;

    /// <summary>True from <see cref="Play"/> until emission ended and the last particle died.</summary>
    public bool isPlaying => emitting || count > 0;
    public bool isEmitting => emitting;
    public int particleCount => count;
    /// <summary>Seconds since the system last started playing.</summary>
    public float time => playTime;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void Start()
    {
        if (playOnAwake && !controlledByCode) Play();
    }

    public void Play()
    {
        controlledByCode = true;
        emitting = true;
        playTime = 0f;
        emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        controlledByCode = true;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, whether playing or not, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int n)
    {
        n = Math.Min(n, Math.Max(0, maxParticles - count));
        if (n <= 0) return;
        if (count + n > particles.Length) Array.Resize(ref particles, Math.Max(count + n, particles.Length * 2));
        var random = Host.Random;
        var t = transform;
        var origin = t.position;
        var up = t.up;
        var right = t.right;
        var forward = t.forward;
        float maxAngle = Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad;
        for (int i = 0; i < n; i++)
        {
            // Uniform over the spherical cap of the cone.
            float cosMax = MathF.Cos(maxAngle);
            float cos = 1f - (float)random.NextDouble() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = (float)random.NextDouble() * MathF.Tau;
            var dir = up * cos + (right * MathF.Cos(phi) + forward * MathF.Sin(phi)) * sin;
            particles[count++] = new Particle
            {
                position = origin,
                velocity = dir * startSpeed,
                color = startColor,
                size = startSize,
                startLifetime = startLifetime,
                remainingLifetime = startLifetime,
            };
        }
    }

    protected override void Update()
    {
        Simulate(useUnscaledTime ? Host.Clock.unscaledDeltaTime : Host.Clock.deltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, motion, deaths.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var g = new Vector3(0f, -Gravity * gravityModifier, 0f);
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            particles[alive++] = p;
        }
        count = alive;

        if (!emitting) return;
        float before = playTime;
        playTime += dt;
        float emitUntil = playTime;
        if (!loop && playTime >= duration)
        {
            emitUntil = duration;
            emitting = false;
        }
        if (emissionRate > 0f && emitUntil > before)
        {
            emitCarry += (emitUntil - before) * emissionRate;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
        if (loop && playTime >= duration && duration > 0f)
        {
            playTime -= duration;
            Emit(burstCount);
        }
    }

    /// <summary>Particles are squares facing the camera, in world space.</summary>
    protected internal override void Render(RenderContext context, in Matrix4x4 world, DepthMode depth)
    {
        var texture = sharedMaterial?.mainTexture;
        var tint = sharedMaterial?.color ?? Color.white;
        var facing = Matrix4x4.CreateFromQuaternion(context.cameraRotation);
        foreach (ref readonly var p in Particles)
        {
            // Full for the first half of a life, then fading and shrinking to its end.
            float life = fadeOut ? Math.Min(1f, 2f * (1f - p.normalizedAge)) : 1f;
            var color = p.color * tint;
            if (fadeOut) color = color.WithAlpha(color.a * life);
            var at = Matrix4x4.CreateScale(p.size * (fadeOut ? 0.6f + 0.4f * life : 1f)) * facing * Matrix4x4.CreateTranslation(p.position);
            context.DrawQuad(new DrawCall(at, texture, color, DrawCall.FullUv, depth));
        }
    }
}
