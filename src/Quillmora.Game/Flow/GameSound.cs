using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Plays the game's named sounds from the host's sound database on a scene audio source.</summary>
public static class GameSound
{
    public static void Play(AudioSource? source, string soundName)
    {
        Log.Info($"Sound {soundName}.");
        DesignSound.Play(source, soundName);
    }

    /// <summary>Starts a named sound looping on <paramref name="source"/> (the roller's rolling).</summary>
    public static void PlayLoop(AudioSource source, string soundName)
    {
        var sounds = EngineHost.Current.Services.Get<SoundDatabase>();
        if (!sounds.TryGet(soundName, out var entry)) return;
        source.clip = entry.PickClip(EngineHost.Current.Random);
        source.volume = entry.volume;
        source.loop = true;
        source.Play();
    }
}
