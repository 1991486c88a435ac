namespace Quillmora.Engine;

/// <summary>
/// Where sound actually comes out. The <see cref="AudioSystem"/> owns one device per host and
/// drives it from the main thread only; a window backend plugs in a real one, everything else
/// runs on the <see cref="SilentAudioDevice"/>.
/// <para>
/// A voice is one playing of a clip. <see cref="Play"/> starts it and hands back its id (never 0);
/// the id stays valid until the voice ends (a non-looping clip played to its end) or is stopped,
/// after which <see cref="IsPlaying"/> answers false and every other call on it does nothing.
/// A paused voice keeps its place and still counts as playing here; the audio system decides what
/// "playing" means to the game.
/// </para>
/// <para>
/// Gain is linear (0 silent, 1 as recorded) and already includes the source's volume, its mixer
/// group and the listener's volume. Pitch scales the playing speed (1 normal, 0 stands still).
/// </para>
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a voice of the clip from its beginning.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    /// <summary>Ends the voice at once.</summary>
    void Stop(int voice);

    /// <summary>Holds (true) or continues (false) the voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Changes the gain and pitch of a voice while it plays.</summary>
    void SetVoice(int voice, float gain, float pitch);

    /// <summary>False once the voice ended or was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>
    /// Once per frame, on the main thread: <paramref name="seconds"/> of output time passed since the
    /// last call (the frame's unscaled time). Voices started since the last call have played only the part
    /// of it after their start.
    /// A streaming device feeds its buffers here; the silent device moves its voices on.
    /// </summary>
    void Update(float seconds);
}
