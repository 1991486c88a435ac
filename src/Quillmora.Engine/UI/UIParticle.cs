namespace Quillmora.Engine;

/// <summary>One live particle of an interface particle system, in its element's local units.</summary>
public struct UIParticle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float spin;
    public float size;
    public float age;
    public float lifetime;
    public Color color;
    /// <summary>Which of the system's sprites it shows.</summary>
    public int sprite;
}
