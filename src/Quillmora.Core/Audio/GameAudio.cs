using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The game's sound, ready on first use: the mixer (<see cref="GameAudioMixer"/>) and the effects of
/// <see cref="SoundLibrary"/> in the host's sound database. <see cref="Play"/> is the short way to
/// sound an effect from flow code that has no <see cref="SfxPlayer"/> at hand.
/// </summary>
public static class GameAudio
{
    private sealed class State
    {
        public bool ready;
    }

    /// <summary>Makes the mixer and loads the sound library once per host. A bad library is logged once and leaves the game silent.</summary>
    public static void Ensure()
    {
        var host = EngineHost.Current;
        var state = host.Services.Get<State>();
        if (state.ready) return;
        state.ready = true;
        _ = GameAudioMixer.ForHost(host);
        try
        {
            _ = SoundLibrary.Ins;
        }
        catch (ConfigurationAssetException e)
        {
            host.Log.Write(LogLevel.Error, e.Message);
        }
    }

    /// <summary>Plays the named effect once through the sound output (logged by name); the clip's length in seconds, 0 when nothing played.</summary>
    public static float Play(string soundName)
    {
        Ensure();
        return SoundOutput.Current.Play(soundName)?.length ?? 0f;
    }

    /// <summary>
    /// Holds every sound where it is (true) or lets it go on (false): for full-screen ads. Music,
    /// effects and sounds started while held all wait; nothing is lost or restarted.
    /// </summary>
    public static void PauseAll(bool paused) => AudioListener.pause = paused;
}
