namespace Quillmora.Core;

/// <summary>One music track: its name and the file it streams from.</summary>
public sealed class MusicConfig : BaseData
{
    public AudioClipRef? audioClip;

    public MusicConfig() { }

    public MusicConfig(string name) : base(name) { }
}
