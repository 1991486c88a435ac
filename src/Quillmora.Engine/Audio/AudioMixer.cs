namespace Quillmora.Engine;

/// <summary>
/// A mixer: named groups that sources send their sound to, and named exposed parameters in
/// decibels that drive the groups' volumes. −80 dB is silence, 0 dB full volume.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = new();

    public AudioMixer(string name)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        master = new AudioMixerGroup(this, "Master", null, null);
        groups.Add(master);
    }

    public string name { get; }

    /// <summary>The group every other group ends in.</summary>
    public AudioMixerGroup master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Makes a parameter settable by name, starting (and clearing back) to <paramref name="defaultDecibels"/>.</summary>
    public void ExposeParameter(string parameter, float defaultDecibels = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (!float.IsFinite(defaultDecibels)) throw new ArgumentOutOfRangeException(nameof(defaultDecibels));
        defaults[parameter] = defaultDecibels;
        parameters[parameter] = defaultDecibels;
    }

    /// <summary>
    /// A group under <paramref name="parent"/> (the master when null) whose volume follows the exposed
    /// parameter <paramref name="volumeParameter"/>, exposed here when it is not yet.
    /// </summary>
    public AudioMixerGroup AddGroup(string groupName, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(groupName);
        if (parent != null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (volumeParameter != null && !parameters.ContainsKey(volumeParameter)) ExposeParameter(volumeParameter);
        var group = new AudioMixerGroup(this, groupName, parent ?? master, volumeParameter);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName) => groups.FirstOrDefault(g => g.name == groupName);

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no such parameter is exposed or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (parameter == null || !parameters.ContainsKey(parameter) || float.IsNaN(decibels)) return false;
        parameters[parameter] = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (parameter != null && parameters.TryGetValue(parameter, out decibels)) return true;
        decibels = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to the value it was exposed with.</summary>
    public bool ClearFloat(string parameter)
    {
        if (parameter == null || !defaults.TryGetValue(parameter, out var d)) return false;
        parameters[parameter] = d;
        return true;
    }

    /// <summary>Linear gain of a level: 0 at or below −80 dB, 1 at 0 dB, 10^(dB/20) between and above.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>Level of a linear gain; −80 dB for silence.</summary>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > 0f)) return SilentDecibels;
        return MathF.Max(SilentDecibels, 20f * MathF.Log10(gain));
    }
}
