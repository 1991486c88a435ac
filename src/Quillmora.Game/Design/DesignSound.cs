using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Plays a named sound of the host's sound database once on a scene's audio source. The design
/// tools only ever fire one-shot effects; a missing source or an unknown name stays silent.
/// </summary>
public static class DesignSound
{
    public static void Play(AudioSource? source, string soundName)
    {
        if (source == null || !source.isActiveAndEnabled) return;
        var sounds = EngineHost.Current.Services.Get<SoundDatabase>();
        if (!sounds.TryGet(soundName, out var entry)) return;
        source.PlayOneShot(entry.PickClip(EngineHost.Current.Random), entry.volume);
    }
}
