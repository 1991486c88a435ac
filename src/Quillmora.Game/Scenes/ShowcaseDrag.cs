/*
 * Moves its object by as much as the finger moved in world space and steps through three colours
 * on clicks, once Start has hooked it to the TouchHandler beside it.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Showcase toy: drags its object with the finger and changes its colour on a click.</summary>
public sealed class ShowcaseDrag : Component
{
    public static readonly Color[] Colors = { new(0.95f, 0.4f, 0.45f, 1f), new(0.4f, 0.7f, 0.95f, 1f), new(0.5f, 0.85f, 0.5f, 1f) };

    public int clicks;

    protected override void Start()
    {
        var touch = GetComponent<TouchHandler>();
        if (touch == null) return;
        touch.onTouchMoved += OnMoved;
        touch.onClick += _ => OnClicked();
    }

    private void OnMoved(TouchData data)
    {
        var cam = Camera.main;
        if (cam == null) return;
        // Distance in front of the camera: both screen points are projected at this depth, so the
        // object keeps pace with the finger.
        float depth = Vector3.Dot(transform.position - cam.transform.position, cam.transform.forward);
        var now = cam.ScreenToWorldPoint(new Vector3(data.touchPoint.X, data.touchPoint.Y, depth));
        var before = cam.ScreenToWorldPoint(new Vector3(data.touchPoint.X - data.touchOffset.X, data.touchPoint.Y - data.touchOffset.Y, depth));
        transform.position += now - before;
    }

    private void OnClicked()
    {
        clicks++;
        var r = GetComponent<MeshRenderer>();
        // Counted before use, so the first click gives Colors[1] and the third returns to
        // Colors[0].
        if (r != null) r.material.color = Colors[clicks % Colors.Length];
    }
}
