using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Spins its object at a constant rate (degrees per second per axis), varied once at random by the padding.</summary>
public sealed class Spinner : Component
{
    public Vector3 axis;
    public Vector3 axisPadding;

    public Vector3 Rate { get; private set; }

    // Accumulated here: reading them back from the rotation would fold them.
    private Vector3 angles;

    // Drawn at the first frame, so that settings made after the component was added count.
    protected override void Start()
    {
        angles = transform.localEulerAngles;
        Rate = axis + new Vector3(
            GameRandom.Range(-1f, 1f) * axisPadding.X,
            GameRandom.Range(-1f, 1f) * axisPadding.Y,
            GameRandom.Range(-1f, 1f) * axisPadding.Z);
    }

    protected override void Update()
    {
        angles += Rate * GameTime.deltaTime;
        transform.localEulerAngles = angles;
    }
}
