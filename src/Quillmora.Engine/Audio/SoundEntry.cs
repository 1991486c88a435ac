namespace Quillmora.Engine;

/// <summary>One named sound of a <see cref="SoundDatabase"/>: its clips (one is picked per play), volume and mixer group.</summary>
public sealed class SoundEntry
{
    internal SoundEntry(string name, AudioClip[] clips, float volume, AudioMixerGroup? group)
    {
        this.name = name;
        this.clips = clips;
        this.volume = volume;
        this.group = group;
    }

    public string name { get; }
    public IReadOnlyList<AudioClip> clips { get; }
    public float volume { get; }
    public AudioMixerGroup? group { get; }

    /// <summary>The clip to play this time: drawn at random when there are several.</summary>
    public AudioClip PickClip(System.Random random) => clips.Count == 1 ? clips[0] : clips[random.Next(clips.Count)];
}
