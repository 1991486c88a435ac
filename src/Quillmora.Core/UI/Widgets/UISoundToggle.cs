/*
 * Binds the inherited toggle to MusicController's effects flag, showing on without a controller.
 */
namespace Quillmora.Core;

/// <summary>The sound-effects switch.</summary>
public sealed class UISoundToggle : UISettingToggle
{
    protected override bool Setting
    {
        get => MusicController.Ins?.IsSfxOn ?? true;
        set => MusicController.Ins?.SetSfxOn(value);
    }
}
