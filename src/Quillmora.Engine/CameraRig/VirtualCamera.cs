namespace Quillmora.Engine;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can show. The live virtual camera with the
/// highest priority wins; activating one (or raising its priority above the rest) makes the brain
/// blend to it. With <see cref="follow"/> it keeps <see cref="followOffset"/> from that target;
/// with <see cref="lookAt"/> it turns to face it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;
    /// <summary>Vertical field of view in degrees, for perspective brains.</summary>
    public float fieldOfView = 60f;
    /// <summary>Half the view's height in world units, for orthographic brains.</summary>
    public float orthographicSize = 5f;
    public Transform? follow;
    public Transform? lookAt;
    /// <summary>World-space offset from <see cref="follow"/>.</summary>
    public Vector3 followOffset;

    internal long activationOrder;

    /// <summary>Moves this camera after its targets and returns the pose it asks for.</summary>
    public CameraPose UpdatePose()
    {
        var t = transform;
        if (follow != null) t.position = follow.position + followOffset;
        if (lookAt != null)
        {
            var dir = lookAt.position - t.position;
            if (dir.LengthSquared() > 1e-12f) t.rotation = EulerAngles.LookRotation(dir, Vector3.UnitY);
        }
        return new CameraPose(t.position, t.rotation, fieldOfView, orthographicSize);
    }

    /// <summary>Whether a brain is showing this camera (or blending to it) right now.</summary>
    public bool IsLive => isActiveAndEnabled && ReferenceEquals(Host.Systems.Get<VirtualCameraRegistry>().Highest(), this);

    protected override void OnEnable() => Host.Systems.Get<VirtualCameraRegistry>().Add(this);

    protected override void OnDisable() => Host.Systems.Get<VirtualCameraRegistry>().Remove(this);
}
