using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The exit: only a model that has celebrated (tagged "Finish") ends her walk here.</summary>
public sealed class TriggerEndLevel : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.gameObject.CompareTag(Character.FinishTag)) return;
        if (other.GetComponentInParent<Character>() is { } character) character.HasReachDoor = true;
    }
}
