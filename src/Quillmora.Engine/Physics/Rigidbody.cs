namespace Quillmora.Engine;

/// <summary>
/// A body moved by the physics step. A non-kinematic body with <see cref="useGravity"/> falls;
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect in the next fixed step.
/// There is no collision response: bodies pass through each other and only triggers notice.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;

    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    internal int registryIndex = -1;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to a world position in the next fixed step.</summary>
    public void MovePosition(Vector3 worldPosition) => pendingPosition = worldPosition;

    /// <summary>Turns the body to a world rotation in the next fixed step.</summary>
    public void MoveRotation(Quaternion worldRotation) => pendingRotation = worldRotation;

    internal void Step(float dt, Vector3 gravity)
    {
        if (pendingPosition is { } p)
        {
            transform.position = p;
            pendingPosition = null;
        }
        else if (!isKinematic)
        {
            if (useGravity) velocity += gravity * dt;
            if (velocity != Vector3.Zero) transform.position += velocity * dt;
        }
        if (pendingRotation is { } r)
        {
            transform.rotation = r;
            pendingRotation = null;
        }
    }

    protected override void OnEnable() => Host.Systems.Get<PhysicsSystem>().Register(this);

    protected override void OnDisable()
    {
        pendingPosition = null;
        pendingRotation = null;
        Host.Systems.Get<PhysicsSystem>().Unregister(this);
    }
}
