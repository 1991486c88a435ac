namespace Quillmora.Engine.Raylib;

/// <summary>
/// Reads a sound file whole with raylib's own decoders (WAV, QOA, OGG, MP3, FLAC) into an engine
/// clip. No audio device is needed. It is also how we check that the files we write are read by
/// raylib exactly as by our own readers, since raylib is what streams them in the game.
/// </summary>
public static unsafe class RaylibClipLoader
{
    /// <summary>The file's samples; <see cref="InvalidDataException"/> when raylib cannot read it.</summary>
    public static AudioClip Load(string path)
    {
        var wave = Raylib_cs.Raylib.LoadWave(path);
        try
        {
            if (!Raylib_cs.Raylib.IsWaveValid(wave)) throw new InvalidDataException($"raylib cannot read {path}.");
            // Whatever the file held, ask for 32-bit float samples.
            float* samples = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try
            {
                int count = (int)(wave.SampleCount * wave.Channels);
                var data = new float[count];
                new ReadOnlySpan<float>(samples, count).CopyTo(data);
                return AudioClip.Create(Path.GetFileNameWithoutExtension(path), data, (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
