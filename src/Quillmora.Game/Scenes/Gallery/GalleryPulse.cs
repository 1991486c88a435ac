using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A gentle breathing scale on an interface element, to draw the eye (the main button, the dialog's star).</summary>
public sealed class GalleryPulse : Component
{
    public float amount = 0.04f;
    public float period = 1.4f;

    protected override void Update()
    {
        float s = 1f + amount * MathF.Sin(GameTime.unscaledTime * MathF.Tau / period);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
