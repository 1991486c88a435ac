using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Scales a screen's fixed layout, designed on the whole <see cref="designSize"/> canvas, down to
/// the room its screen has left (centred), so controls that stand at fixed places keep their
/// spacing when a strip is reserved at the bottom (<see cref="ScreenInsetArea"/>). Goes on a
/// centred element of the design size; it never scales up.
/// </summary>
public sealed class DesignSizeFit : Component
{
    public Vector2 designSize = new(720f, 1280f);

    private RectTransform rect = null!;

    protected override void Awake() => rect = GetComponent<RectTransform>()!;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (rect.parentRect is not { } parent) return;
        var room = parent.rect.size;
        float scale = Math.Min(1f, Math.Min(room.X / designSize.X, room.Y / designSize.Y));
        if (scale <= 0f) return;
        var now = transform.localScale;
        if (MathF.Abs(now.X - scale) > 1e-4f || MathF.Abs(now.Y - scale) > 1e-4f) transform.localScale = new Vector3(scale, scale, 1f);
    }
}
