namespace Quillmora.Engine;

/// <summary>The ears of the scene. Its static switches act on all of the current host's sound.</summary>
public sealed class AudioListener : Component
{
    private static AudioSystem Audio => EngineHost.Current.Systems.Get<AudioSystem>();

    /// <summary>Holds every voice where it is; they continue when it is cleared.</summary>
    public static bool pause
    {
        get => Audio.ListenerPaused;
        set => Audio.ListenerPaused = value;
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => Audio.ListenerVolume;
        set => Audio.ListenerVolume = value;
    }
}
