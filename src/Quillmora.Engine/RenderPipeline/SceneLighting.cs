namespace Quillmora.Engine;

/// <summary>
/// The light lit draws get: the direction the light travels (world, unit length), its colour times
/// intensity, and the ambient colour. A lit surface shows its colour times
/// ambient + light × max(0, n · −direction), lit from whichever side faces the camera.
/// </summary>
public readonly record struct SceneLighting(Vector3 Direction, Color Light, Color Ambient)
{
    /// <summary>No light at all: lit surfaces show only the ambient colour.</summary>
    public static SceneLighting AmbientOnly(Color ambient) => new(-Vector3.UnitY, Color.black, ambient);

    /// <summary>The factor a surface's colour is multiplied by for a world normal (facing the viewer).</summary>
    public Vector3 Shade(Vector3 normal)
    {
        float d = MathF.Max(0f, -Vector3.Dot(normal, Direction));
        return new Vector3(Ambient.r + Light.r * d, Ambient.g + Light.g * d, Ambient.b + Light.b * d);
    }
}
