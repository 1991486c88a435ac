namespace Quillmora.Core;

/// <summary>A sound an <see cref="SfxPlayer"/> plays when the toolkit's game event of that name is raised.</summary>
public sealed class SfxPlayerConfig
{
    public string soundName = "";
    public string eventName = "";
}
