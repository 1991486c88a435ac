using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Moves its object to and fro along X, so a masked sprite slides under its mask.</summary>
public sealed class Sway : Component
{
    public float distance = 0.6f;
    public float period = 3f;
    private Vector3 origin;

    protected override void Start() => origin = transform.localPosition;

    protected override void Update()
        => transform.localPosition = origin + new Vector3(MathF.Sin(GameTime.time * MathF.Tau / period) * distance, 0, 0);
}
