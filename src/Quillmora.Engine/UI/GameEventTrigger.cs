namespace Quillmora.Engine;

/// <summary>Answers the named game event <see cref="eventName"/> of the <see cref="GameEventHub"/> it is registered with.</summary>
public sealed class GameEventTrigger : Component
{
    public string eventName = "";

    public Action? onTrigger;

    protected override void OnDestroy() => GameEventHub.Current.Unregister(this);
}
