namespace Quillmora.Engine;

/// <summary>
/// Particles on an interface canvas (stars, confetti, coins), simulated in the element's local
/// units on unscaled time so a reward bursts even while the game is paused. <see cref="Burst"/>
/// throws a handful from the element's pivot; a positive <see cref="emissionRate"/> keeps a
/// stream going. Each particle takes one of <see cref="sprites"/>, a colour from
/// <see cref="colors"/>, flies out in the cone of <see cref="spreadDegrees"/> around
/// <see cref="directionDegrees"/>, falls with <see cref="gravity"/>, spins, shrinks and fades at the
/// end of its life. Draws through its own draw kind; clipped by masks like any graphic.
/// </summary>
public sealed class UIParticleSystem : Graphic
{
    public List<Sprite> sprites = new();
    public List<Color> colors = new() { Color.white };
    /// <summary>Particles a second while playing.</summary>
    public float emissionRate;
    public float lifetime = 1.2f;
    public float lifetimeSpread = 0.3f;
    /// <summary>Launch speed, canvas units a second, and how much it varies (0..1).</summary>
    public float speed = 600f;
    public float speedSpread = 0.4f;
    /// <summary>The middle of the launch cone, degrees counter-clockwise from right (90: up).</summary>
    public float directionDegrees = 90f;
    public float spreadDegrees = 360f;
    /// <summary>Downward pull, canvas units a second squared.</summary>
    public float gravity = 900f;
    /// <summary>Share of speed left after a second (air drag).</summary>
    public float drag = 0.4f;
    public float startSize = 36f;
    public float sizeSpread = 0.35f;
    /// <summary>Turns a second, at most, either way.</summary>
    public float maxSpin = 1.5f;
    /// <summary>The area births are spread over, around the pivot, in local units.</summary>
    public Vector2 emitArea;
    public int maxParticles = 400;
    public bool playing = true;

    private UIParticle[] particles = new UIParticle[32];
    private int count;
    private float emitDebt;
    private uint seed = 0x9E3779B9u;

    public int particleCount => count;

    public ReadOnlySpan<UIParticle> Particles => particles.AsSpan(0, count);

    /// <summary>Throws <paramref name="n"/> particles at once.</summary>
    public void Burst(int n)
    {
        for (int i = 0; i < n && count < maxParticles; i++) Spawn();
    }

    public void Clear() => count = 0;

    /// <summary>Opacity over life (0 born .. 1 dead): full, then fading over the last third.</summary>
    internal float FadeAt(float life) => life < 0.66f ? 1f : Mathf.Clamp01((1f - life) / 0.34f);

    /// <summary>Size over life: popping in quickly, then shrinking a little.</summary>
    internal float SizeAt(float life) => life < 0.1f ? 0.4f + 6f * life : 1f - 0.35f * life;

    private float Random01()
    {
        // xorshift: cheap and allocation-free, and particles need no better.
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    private float Around(float value, float spread) => value * (1f + (Random01() * 2f - 1f) * spread);

    private void Spawn()
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
        if (count == particles.Length) return;
        float angle = (directionDegrees + (Random01() - 0.5f) * spreadDegrees) * Mathf.Deg2Rad;
        float v = Around(speed, speedSpread);
        particles[count++] = new UIParticle
        {
            position = new Vector2((Random01() - 0.5f) * emitArea.X, (Random01() - 0.5f) * emitArea.Y),
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
            rotation = Random01() * MathF.Tau,
            spin = (Random01() * 2f - 1f) * maxSpin * MathF.Tau,
            size = Around(startSize, sizeSpread),
            lifetime = MathF.Max(0.05f, Around(lifetime, lifetimeSpread)),
            color = colors.Count > 0 ? colors[(int)(Random01() * colors.Count) % colors.Count] : Color.white,
            sprite = sprites.Count > 0 ? (int)(Random01() * sprites.Count) % sprites.Count : 0,
        };
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and lets the dead go.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing && emissionRate > 0f)
        {
            emitDebt += emissionRate * dt;
            while (emitDebt >= 1f && count < maxParticles) { Spawn(); emitDebt -= 1f; }
            if (count >= maxParticles) emitDebt = 0f;
        }
        float keep = MathF.Pow(Math.Clamp(drag, 0f, 1f), dt);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity *= keep;
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
    }

    protected override void Update() => Simulate(GameTime.unscaledDeltaTime);

    protected internal override void PopulateDrawItems(UIDrawItems items, in UIPlacement placement, Color color)
    {
        if (count == 0) return;
        items.Add(UIDrawItems.Start(UIParticleDrawKind.Instance, this, placement, color));
    }

    /// <summary>Particles never catch the pointer.</summary>
    protected internal override bool HitsLocalPoint(Vector2 local, Rect rect) => false;
}
