using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Turns the first finger into began, moved, ended and click events for one object. Touches that
/// start on the interface never reach it, and unless <see cref="freeTouch"/> is set a touch must
/// start on <see cref="target"/> (or this object): the main camera's ray, cast against that
/// object's own layer, must hit it first. A touch that moved is a drag and makes no click, even if
/// it came back to where it began.
/// </summary>
public sealed class TouchHandler : Component
{
    public bool freeTouch;
    public SceneObject? target;

    /// <summary>The plain click action wired in the scene; runs after <see cref="onClick"/>.</summary>
    public Action? clickEvent;

    public event Action<TouchData>? onTouchBegan;
    public event Action<TouchData>? onTouchMoved;
    public event Action<TouchData>? onTouchEnded;
    public event Action<TouchData>? onClick;

    public bool isTouched;
    public Vector3 touchDown;
    public Vector3 touchMove;

    public bool Drag { get; set; }

    protected override void Update()
    {
        var ui = UIEventSystem.current;
        if (ui.IsPointerOverUI()) return;
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began && ui.IsPointerOverUI(touch.position)) return;
        var p = new Vector3(touch.position, 0f);
        if (touch.phase == TouchPhase.Began) TouchDown(p);
        else if (isTouched)
        {
            if (touch.phase == TouchPhase.Moved) TouchMoved(p);
            else if (touch.phase == TouchPhase.Ended) TouchEnded(p);
        }
    }

    private static Ray RayThrough(Vector3 p, out bool hasCamera)
    {
        var cam = Camera.main;
        hasCamera = cam != null;
        return cam != null ? cam.ScreenPointToRay(p) : new Ray(p, Vector3.UnitZ);
    }

    private void TouchDown(Vector3 p)
    {
        var ray = RayThrough(p, out bool hasCamera);
        var obj = target != null ? target : gameObject;
        if (!freeTouch)
        {
            if (!hasCamera) return;
            if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << obj.layer)) return;
            if (hit.collider == null || hit.collider.gameObject != obj) return;
        }
        var data = new TouchData { touchPoint = p, ray = ray, touchOffset = p - touchMove };
        touchDown = touchMove = p;
        isTouched = true;
        Drag = false;
        onTouchBegan?.Invoke(data);
    }

    private void TouchMoved(Vector3 p)
    {
        if (p == touchDown) return;
        Drag = true;
        var data = new TouchData { touchPoint = p, ray = RayThrough(p, out _), touchOffset = p - touchMove };
        touchMove = p;
        onTouchMoved?.Invoke(data);
    }

    private void TouchEnded(Vector3 p)
    {
        var data = new TouchData { touchPoint = p, ray = RayThrough(p, out _) };
        onTouchEnded?.Invoke(data);
        isTouched = false;
        if (Drag) return;
        onClick?.Invoke(data);
        clickEvent?.Invoke();
    }
}
