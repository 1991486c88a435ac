/*
 * Holds the settings of a particle emitter and copies them onto a new UIParticleSystem when
 * AddComponents runs. They are init-only, so later changes go through the component handed to
 * Bind.
 */
namespace Quillmora.Engine;

/// <summary>An emitter of interface particles at the element's pivot: call <see cref="UIParticleSystem.Burst"/> on what <see cref="Bind"/> hands out, or set a rate.</summary>
public sealed class UiParticles : UiNode
{
    public UiParticles(string name) : base(name) { Size = Vector2.Zero; }

    public IReadOnlyList<Sprite> Sprites { get; init; } = Array.Empty<Sprite>();
    public IReadOnlyList<Color> Colors { get; init; } = new[] { Color.white };
    public float EmissionRate { get; init; }
    public float Lifetime { get; init; } = 1.2f;
    public float Speed { get; init; } = 600f;
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; } = 900f;
    public float ParticleSize { get; init; } = 36f;
    public Vector2 EmitArea { get; init; }
    public Action<UIParticleSystem>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var p = obj.AddComponent<UIParticleSystem>();
        p.sprites.AddRange(Sprites);
        // Cleared first so only the given colours remain; an empty Colors leaves the list empty.
        p.colors.Clear();
        p.colors.AddRange(Colors);
        p.emissionRate = EmissionRate;
        p.lifetime = Lifetime;
        p.speed = Speed;
        p.directionDegrees = Direction;
        p.spreadDegrees = Spread;
        p.gravity = Gravity;
        p.startSize = ParticleSize;
        p.emitArea = EmitArea;
        // Particles must not catch the pointer ahead of the elements they are drawn over.
        p.raycastTarget = false;
        // Comes last so the callback finds the settings above in place and can override them.
        Bind?.Invoke(p);
    }
}
