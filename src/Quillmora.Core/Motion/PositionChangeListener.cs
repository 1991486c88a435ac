using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Calls <see cref="OnChanged"/> after the frame's updates whenever its object has moved; always in the first frame.</summary>
public sealed class PositionChangeListener : Component
{
    public Action? OnChanged;
    public Vector3 LastPosition = Damping.None;
    public float MaxDistanceChanged = 1f;

    protected override void LateUpdate()
    {
        var p = transform.position;
        if (p == LastPosition) return;
        OnChanged?.Invoke();
        LastPosition = p;
    }
}
