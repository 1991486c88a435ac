using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>An engine clip loaded into the audio device, owned: disposing unloads it. Voices play aliases of it.</summary>
public sealed unsafe class LoadedSound : IDisposable
{
    private Sound sound;
    private bool loaded;

    public LoadedSound(AudioClip clip)
    {
        var samples = clip.Data;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // Raylib copies the samples into the device's own format here.
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        loaded = true;
    }

    public bool IsValid => Raylib_cs.Raylib.IsSoundValid(sound);

    /// <summary>A fresh playing instance that shares these samples; unload it with <see cref="Raylib_cs.Raylib.UnloadSoundAlias"/>.</summary>
    public Sound NewAlias() => Raylib_cs.Raylib.LoadSoundAlias(sound);

    public void Dispose()
    {
        if (loaded) Raylib_cs.Raylib.UnloadSound(sound);
        loaded = false;
        sound = default;
    }
}
