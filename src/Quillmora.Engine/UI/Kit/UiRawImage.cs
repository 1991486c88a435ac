namespace Quillmora.Engine;

/// <summary>Any texture in a rectangle: a picture, or a render texture a camera keeps drawing into.</summary>
public sealed class UiRawImage : UiNode
{
    public UiRawImage(string name) : base(name) { }

    public Texture? Texture { get; init; }
    public Rect UvRect { get; init; } = new(0, 0, 1, 1);
    public Color Color { get; init; } = Color.white;
    public bool RaycastTarget { get; init; }
    public Action<RawImage>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var raw = obj.AddComponent<RawImage>();
        raw.texture = Texture;
        raw.uvRect = UvRect;
        raw.color = Color;
        raw.raycastTarget = RaycastTarget;
        Bind?.Invoke(raw);
    }
}
