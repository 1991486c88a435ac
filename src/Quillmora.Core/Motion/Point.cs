using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A waypoint; with noise its position jitters on the chosen axes at every call.</summary>
public sealed class Point : Component
{
    public bool useNoise;
    public float noiseRadius;
    public bool noiseX, noiseY, noiseZ;

    // Authoring display only.
    public bool GizmoShowNodes = true;
    public Color color = Color.white;
    public Color radiusColor = new(0f, 1f, 1f, 1f);

    public Vector3 GetPosition()
    {
        var p = transform.position;
        if (!useNoise) return p;
        if (noiseX) p.X += GameRandom.Range(-noiseRadius, noiseRadius);
        if (noiseY) p.Y += GameRandom.Range(-noiseRadius, noiseRadius);
        if (noiseZ) p.Z += GameRandom.Range(-noiseRadius, noiseRadius);
        return p;
    }
}
