using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The photographer's spot: a model passing on her way in (still tagged "Player") is photographed.</summary>
public sealed class TriggerTakePicture : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.gameObject.CompareTag(Character.PlayerTag)) return;
        GameManager.Ins?.TakePicture(other.gameObject);
    }
}
