/*
 * Keeps sounds by name in a dictionary that is also the lock for every access to it. Both Add
 * overloads end in the same checks, and a finished entry goes in with one assignment, replacing
 * any of that name. Names are compared ordinally, so case matters.
 */
namespace Quillmora.Engine;

/// <summary>The sounds the game asks for by name. One per host: <c>host.Services.Get&lt;SoundDatabase&gt;()</c>.</summary>
public sealed class SoundDatabase
{
    private readonly Dictionary<string, SoundEntry> sounds = new(StringComparer.Ordinal);

    public IEnumerable<string> Names
    {
        // Copied under the lock, so the caller can enumerate while sounds are added or removed.
        get { lock (sounds) return sounds.Keys.ToArray(); }
    }

    /// <summary>Adds or replaces a sound.</summary>
    public SoundEntry Add(string name, AudioClip clip, float volume = 1f, AudioMixerGroup? group = null) =>
        Add(name, new[] { clip }, volume, group);

    public SoundEntry Add(string name, IEnumerable<AudioClip> clips, float volume = 1f, AudioMixerGroup? group = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clips);
        // The copy keeps later changes to the caller's collection out of the entry.
        var list = clips.ToArray();
        if (list.Length == 0) throw new ArgumentException($"Sound '{name}' needs at least one clip.", nameof(clips));
        if (list.Any(c => c is null)) throw new ArgumentException($"Sound '{name}' has a missing clip.", nameof(clips));
        // Math.Clamp lets NaN through, hence the separate test; 1.5 becomes 1.
        var entry = new SoundEntry(name, list, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f), group);
        lock (sounds) sounds[name] = entry;
        return entry;
    }

    public bool Remove(string name)
    {
        // A null name gives false, where the dictionary itself would throw.
        lock (sounds) return name != null && sounds.Remove(name);
    }

    public bool Contains(string name)
    {
        lock (sounds) return name != null && sounds.ContainsKey(name);
    }

    public bool TryGet(string name, out SoundEntry entry)
    {
        lock (sounds)
        {
            if (name != null && sounds.TryGetValue(name, out var e)) { entry = e; return true; }
        }
        entry = null!;
        return false;
    }

    /// <summary>A clip of the named sound, or null when the name is unknown.</summary>
    public AudioClip? GetClip(string name, System.Random random) => TryGet(name, out var e) ? e.PickClip(random) : null;
}
