namespace Quillmora.Engine;

/// <summary>Base of the colliders that ray casts and trigger volumes see.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports colliders entering it and is ignored by ray casts.</summary>
    public bool isTrigger;
}
