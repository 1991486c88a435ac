namespace Quillmora.Engine;

/// <summary>A channel strip of a mixer; its volume multiplies with those of the groups above it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }

    /// <summary>The exposed parameter (decibels) that sets this group's volume, or none.</summary>
    public string? volumeParameter { get; }

    /// <summary>Linear gain of this group and all above it.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group != null; group = group.parent)
                if (group.volumeParameter != null && audioMixer.GetFloat(group.volumeParameter, out var db))
                    g *= AudioMixer.DecibelsToGain(db);
            return g;
        }
    }

    public override string ToString() => $"{audioMixer.name}/{name}";
}
