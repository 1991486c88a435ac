/*
 * Binds the inherited toggle to MusicController's music flag, showing on without a controller.
 */
namespace Quillmora.Core;

/// <summary>The music switch.</summary>
public sealed class UIMusicToggle : UISettingToggle
{
    protected override bool Setting
    {
        get => MusicController.Ins?.IsMusicOn ?? true;
        set => MusicController.Ins?.SetMusicOn(value);
    }
}
