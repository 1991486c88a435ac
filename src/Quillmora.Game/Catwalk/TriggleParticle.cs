using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The celebration spot of the runway: a model arriving (tagged "Player") is retagged "Finish",
/// so she celebrates once and the end of the runway will let her off, and bursts into the
/// reaction of her emotion with confetti.
/// </summary>
public sealed class TriggleParticle : Component
{
    public ParticleSystem? confetti;
    public ParticleSystem[] excitedEmotion = Array.Empty<ParticleSystem>();
    public ParticleSystem[] happyEmotion = Array.Empty<ParticleSystem>();
    public ParticleSystem[] sadEmotion = Array.Empty<ParticleSystem>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.gameObject.CompareTag(Character.PlayerTag)) return;
        other.gameObject.tag = Character.FinishTag;
        var character = other.GetComponentInParent<Character>();
        if (character == null) return;
        var (list, haptic) = character.emotion switch
        {
            EmotionType.Excited => (excitedEmotion, GameManager.HAPTIC_ACTION.SMILEY_EXCELLENT),
            EmotionType.Sad => (sadEmotion, GameManager.HAPTIC_ACTION.SMILEY_BAD),
            _ => (happyEmotion, GameManager.HAPTIC_ACTION.SMILEY_GOOD),
        };
        if (list.Length > 0) list[Host.Random.Next(list.Length)].Play();
        GameManager.Haptic(haptic);
        confetti?.Play();
        GameManager.Ins?.Celebrate(character);
    }
}
