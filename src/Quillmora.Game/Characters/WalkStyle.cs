namespace Quillmora.Game;

/// <summary>How a walk cycle moves: its length, the stride the root covers, and how far each joint swings (degrees).</summary>
public sealed record WalkStyle(
    string Name,
    float Cycle = 0.9f,
    float Stride = 1.15f,
    float Thigh = 26f,
    float Knee = 55f,
    float Arm = 24f,
    float Elbow = 20f,
    float Bob = 0.035f,
    float Lean = -4f,
    float Sway = 2.5f,
    bool HandOnHip = false,
    float HeadTilt = 2f);
