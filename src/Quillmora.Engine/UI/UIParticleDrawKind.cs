/*
 * Expands the single draw item a particle system queues into one quad per visible particle,
 * reading the system's live particles at draw time and returning the number of quads drawn.
 */
namespace Quillmora.Engine;

/// <summary>Draws an interface particle system's particles: a turned, tinted square of its sprite each, fading at the end of its life.</summary>
internal sealed class UIParticleDrawKind : UIDrawKind
{
    public static readonly UIParticleDrawKind Instance = new();

    public override string Name => "Particles";

    protected internal override int Draw(UIDrawContext context, in UIDrawItem item)
    {
        if (item.graphic is not UIParticleSystem system) return 0;
        var world = item.frame.ToMatrix4x4();
        var sprites = system.sprites;
        int draws = 0;
        foreach (ref readonly var p in system.Particles)
        {
            // Wraps the index picked at birth, since the sprite list may have shrunk: index 5 of 3
            // sprites gives 2.
            var sprite = sprites.Count > 0 ? sprites[p.sprite % sprites.Count] : null;
            float life = p.lifetime > 0f ? p.age / p.lifetime : 1f;
            var c = p.color * item.color;
            // At life 0.83 the fade is 0.17 / 0.34, so half opacity.
            c.a *= system.FadeAt(life);
            if (c.a <= 0f) continue;
            float size = p.size * system.SizeAt(life);
            // Row vectors apply left to right: turning after the move would swing the particle
            // around the pivot.
            var local = Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateRotationZ(p.rotation) * Matrix4x4.CreateTranslation(p.position.X, p.position.Y, 0f);
            context.device.DrawQuad(new DrawCall(local * world, sprite?.texture, c, sprite?.uvRect ?? DrawCall.FullUv, DepthMode.Overlay));
            draws++;
        }
        return draws;
    }
}
