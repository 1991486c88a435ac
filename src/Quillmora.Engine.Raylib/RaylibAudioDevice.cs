using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each voice is an alias of its clip's loaded sound; a
/// looping voice is started again when it reaches its end (raylib sounds do not loop themselves).
/// A streamed clip plays as a raylib music stream over its file: it is fed in <see cref="Update"/>,
/// loops by itself, and holds only the stream's buffers.
/// Open it with <see cref="TryOpen"/>: on a machine without a sound card that gives null and the
/// game keeps its silent device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public Sound Sound;
        public LoadedSound Source = null!;
        public bool Loop, Paused;
    }

    /// <summary>A loaded clip, held by the clip weakly: once the game lets the clip go, its samples leave the device.</summary>
    private readonly record struct Owned(WeakReference<AudioClip> Clip, LoadedSound Sound);

    private readonly ConditionalWeakTable<AudioClip, LoadedSound> loaded = new();
    private readonly List<Owned> owned = new();
    private int updatesSinceSweep;
    private readonly Dictionary<int, Voice> voices = new();

    private sealed class StreamVoice
    {
        public Music Music;
        public bool Paused;
    }

    private readonly Dictionary<int, StreamVoice> streams = new();
    private readonly List<int> ended = new();
    private int nextId;
    private bool open = true;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output, or returns null (and logs why) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(Logger log)
    {
        if (!SoundOutputLikely())
        {
            // Asking anyway only fills the terminal with the sound library's complaints.
            log.Write(LogLevel.Warning, "No sound device found; the game runs silent.");
            return null;
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                // Music streams are fed once a frame; a buffer of this many frames (about 0.2 s at
                // 44.1 kHz per half) carries them over a slow frame such as a scene load without a gap.
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                return new RaylibAudioDevice();
            }
            log.Write(LogLevel.Warning, "No sound device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write(LogLevel.Warning, $"Sound is unavailable ({e.Message}); the game runs silent.");
        }
        return null;
    }

    /// <summary>On Linux: a sound card, or a PulseAudio or PipeWire server of this user's session. Elsewhere: assumed.</summary>
    public static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    public const int StreamBufferFrames = 16384;

    public int VoiceCount => voices.Count + streams.Count;

    /// <summary>Voices playing a streamed clip.</summary>
    public int StreamCount => streams.Count;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.isStreamed) return PlayStream(clip, gain, pitch, loop);
        if (!loaded.TryGetValue(clip, out var sound))
        {
            sound = new LoadedSound(clip);
            loaded.Add(clip, sound);
            owned.Add(new Owned(new WeakReference<AudioClip>(clip), sound));
        }
        if (++nextId == 0) nextId = 1;
        var voice = new Voice { Sound = sound.NewAlias(), Source = sound, Loop = loop };
        Apply(voice, gain, pitch);
        Raylib_cs.Raylib.PlaySound(voice.Sound);
        voices[nextId] = voice;
        return nextId;
    }

    private int PlayStream(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (++nextId == 0) nextId = 1;
        var music = Raylib_cs.Raylib.LoadMusicStream(clip.streamPath!);
        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            // Like a voice that ended at once: the id is handed out and reports not playing.
            Log.Warning($"Cannot stream '{clip.name}' from {clip.streamPath}.");
            return nextId;
        }
        music.Looping = loop;
        var voice = new StreamVoice { Music = music };
        Apply(voice, gain, pitch);
        Raylib_cs.Raylib.PlayMusicStream(music);
        streams[nextId] = voice;
        return nextId;
    }

    private static void Apply(StreamVoice voice, float gain, float pitch)
    {
        Raylib_cs.Raylib.SetMusicVolume(voice.Music, Math.Clamp(gain, 0f, 1f));
        Raylib_cs.Raylib.SetMusicPitch(voice.Music, MathF.Max(pitch, 0.01f));
    }

    private static void Apply(Voice voice, float gain, float pitch)
    {
        Raylib_cs.Raylib.SetSoundVolume(voice.Sound, Math.Clamp(gain, 0f, 1f));
        // Raylib cannot hold a sound still by pitch; a tiny pitch is as near as it goes.
        Raylib_cs.Raylib.SetSoundPitch(voice.Sound, MathF.Max(pitch, 0.01f));
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var m))
        {
            Raylib_cs.Raylib.StopMusicStream(m.Music);
            Raylib_cs.Raylib.UnloadMusicStream(m.Music);
            return;
        }
        if (!voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Sound);
        Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (streams.TryGetValue(voice, out var m))
        {
            if (m.Paused == paused) return;
            m.Paused = paused;
            if (paused) Raylib_cs.Raylib.PauseMusicStream(m.Music); else Raylib_cs.Raylib.ResumeMusicStream(m.Music);
            return;
        }
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib_cs.Raylib.PauseSound(v.Sound); else Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void SetVoice(int voice, float gain, float pitch)
    {
        if (streams.TryGetValue(voice, out var m)) Apply(m, gain, pitch);
        if (voices.TryGetValue(voice, out var v)) Apply(v, gain, pitch);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice) || streams.ContainsKey(voice);

    public void Update(float seconds)
    {
        ended.Clear();
        foreach (var (id, m) in streams)
        {
            if (m.Paused) continue;
            Raylib_cs.Raylib.UpdateMusicStream(m.Music);
            // A looping stream starts over by itself; one that stopped has played to its end.
            if (!Raylib_cs.Raylib.IsMusicStreamPlaying(m.Music)) ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Raylib_cs.Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib_cs.Raylib.PlaySound(v.Sound);
            else ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
        if (++updatesSinceSweep >= 300)
        {
            updatesSinceSweep = 0;
            Sweep();
        }
    }

    /// <summary>Clips loaded on the device.</summary>
    public int LoadedCount => owned.Count;

    /// <summary>Unloads the samples of clips that no longer exist and no voice plays; returns how many.</summary>
    public int Sweep()
    {
        int freed = 0;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            var entry = owned[i];
            if (entry.Clip.TryGetTarget(out _) || InUse(entry.Sound)) continue;
            entry.Sound.Dispose();
            owned.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    private bool InUse(LoadedSound sound)
    {
        foreach (var v in voices.Values)
            if (ReferenceEquals(v.Source, sound)) return true;
        return false;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var id in streams.Keys.ToArray()) Stop(id);
        foreach (var s in owned) s.Sound.Dispose();
        owned.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
