using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Rolls its object about z (like a ball) while turning it toward a heading.</summary>
public sealed class RollingController : Component
{
    public const float baseRollSpeed = 720f;

    public float dampingRot = 10f;
    public float desiredRot;
    public bool Inversing;
    public float RollSpeed = baseRollSpeed;

    /// <summary>Sets the roll rate to the walking speed times 720 degrees per second.</summary>
    public float Speed { set => RollSpeed = value * baseRollSpeed; }

    protected override void Update()
    {
        var e = transform.eulerAngles;
        float roll = RollSpeed * GameTime.deltaTime;
        var wanted = EulerAngles.Euler(0f, desiredRot, e.Z + (Inversing ? -roll : roll));
        transform.rotation = Damping.Slerp(transform.rotation, wanted, GameTime.fixedDeltaTime * dampingRot);
    }
}
