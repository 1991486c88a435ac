namespace Quillmora.Engine;

/// <summary>
/// Rides a <see cref="DollyPath"/>: each tick <see cref="position"/> (in distance units) advances by
/// <see cref="speed"/> units per second and the cart's transform is placed and turned on the path.
/// </summary>
public sealed class DollyCart : Component
{
    public DollyPath? path;
    /// <summary>Distance along the path, kept inside the path (wrapped when looped, else clamped).</summary>
    public float position;
    public float speed;
    public DollyCartUpdateMethod updateMethod = DollyCartUpdateMethod.Update;

    protected override void Update()
    {
        if (updateMethod == DollyCartUpdateMethod.Update) Advance(GameTime.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (updateMethod == DollyCartUpdateMethod.FixedUpdate) Advance(GameTime.deltaTime);
    }

    private void Advance(float dt)
    {
        if (path == null) return;
        SetCartPosition(position + speed * dt);
    }

    /// <summary>Puts the cart at a distance along the path right away.</summary>
    public void SetCartPosition(float distance)
    {
        if (path == null) { position = distance; return; }
        position = path.StandardizeDistance(distance);
        transform.SetPositionAndRotation(path.EvaluatePositionAtDistance(position), path.EvaluateOrientationAtDistance(position));
    }
}
