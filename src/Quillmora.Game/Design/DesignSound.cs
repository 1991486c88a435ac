using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Plays a named sound of the sound library once on a scene's audio source (logged by name). The
/// design tools only ever fire one-shot effects; a missing source stays silent and an unknown
/// name is logged and stays silent.
/// </summary>
public static class DesignSound
{
    public static void Play(AudioSource? source, string soundName)
    {
        if (source == null || !source.isActiveAndEnabled) return;
        GameAudio.Ensure();
        SoundOutput.Current.PlayOn(source, soundName);
    }
}
