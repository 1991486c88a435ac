namespace Quillmora.Engine;

/// <summary>A tween that animates nothing: a delayed call, or a callback placed in a sequence.</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(Action action) : base(0f)
    {
        ArgumentNullException.ThrowIfNull(action);
        onComplete = action;
    }

    protected override void Apply(float progress) { }
}
