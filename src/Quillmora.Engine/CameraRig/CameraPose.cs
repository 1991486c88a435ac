namespace Quillmora.Engine;

/// <summary>Where a camera stands and what its lens shows; what the camera rig blends between.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView, float orthographicSize)
{
    /// <summary>Interpolates position, rotation and lens; <paramref name="t"/> is clamped to 0..1.</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraPose(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
            a.orthographicSize + (b.orthographicSize - a.orthographicSize) * t);
    }
}
