namespace Quillmora.Core;

/// <summary>One named effect of the sound library: its clips (one is drawn per play), volume and mixer group.</summary>
public sealed class SoundConfig
{
    public string name = "";
    public List<AudioClipRef?> clips = new();

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>The mixer group the effect plays in (a name of <see cref="GameAudioMixer.GroupNames"/>).</summary>
    public string group = GameAudioMixer.SfxGroup;
}
