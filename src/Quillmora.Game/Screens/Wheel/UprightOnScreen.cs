using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Keeps an element upright on the screen whatever its parents' turn: a wheel's amounts and coins
/// read the right way up wherever their segment stands, at rest and while the wheel spins. Set
/// after the tweens turned the wheel and before the frame is drawn.
/// </summary>
public sealed class UprightOnScreen : Component
{
    private RectTransform rect = null!;

    protected override void Awake() => rect = GetComponent<RectTransform>()!;

    protected override void LateUpdate() => Straighten();

    /// <summary>Turns the element back by its parents' turn (only when that changed, so a still wheel is not laid out again).</summary>
    public void Straighten()
    {
        float parents = 0f;
        for (var r = rect.parentRect; r != null; r = r.parentRect) parents += r.localRotationDegrees;
        if (MathF.Abs(Mathf.DeltaAngle(rect.localRotationDegrees, -parents)) > 0.01f) rect.localRotationDegrees = -parents;
    }
}
