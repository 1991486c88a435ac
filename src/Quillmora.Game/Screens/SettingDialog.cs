using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Switches for music, sound effects and vibration; each pair shows exactly the button of the current state.</summary>
public sealed class SettingDialog : Dialog
{
    public const string DialogName = "Setting";

    public SceneObject? musicOnSprite, musicOffprite, sfxOnSprite, sfxOffprite, hapticOnSprite, hapticOffprite;

    public override void OnWillShow(object[] viewParams)
    {
        Pair(musicOnSprite, musicOffprite, GameSettings.IsMusicOn);
        Pair(sfxOnSprite, sfxOffprite, GameSettings.IsSfxOn);
        Pair(hapticOnSprite, hapticOffprite, GameSettings.IsHapticAvailable);
    }

    public void OnToggleMusic()
    {
        bool on = !GameSettings.IsMusicOn;
        Pair(musicOnSprite, musicOffprite, on);
        GameSettings.SetMusicOn(on);
    }

    public void OnToggleSFX()
    {
        bool on = !GameSettings.IsSfxOn;
        Pair(sfxOnSprite, sfxOffprite, on);
        GameSettings.SetSfxOn(on);
    }

    public void OnToggleHaptic()
    {
        Pair(hapticOnSprite, hapticOffprite, !GameSettings.IsHapticAvailable);
        GameSettings.SwitchHaptic();
    }

    public void CloseSetting() => Hide();

    private static void Pair(SceneObject? on, SceneObject? off, bool state)
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }

    public static SceneTemplate Template() => new("UI/Dialogs/SettingDialog", () =>
    {
        var root = ScreenParts.ScreenRoot("SettingDialog", out var panel);
        panel.hiddenScale = 0.85f;
        var dialog = root.gameObject.AddComponent<SettingDialog>();
        dialog.name = DialogName;
        ScreenParts.Tint(root.transform, "Dim", new Color(0.1f, 0.05f, 0.15f, 0.55f), raycast: true);
        var box = ScreenParts.Picture(root.transform, "Box", "panel_tall.png", ScreenParts.Center, new Vector2(0f, 40f), new Vector2(600f, 640f), raycast: true);
        var t = box.transform;
        ScreenParts.Label(t, "Title", "Settings", 42, Color.white, ScreenParts.Top, new Vector2(0f, -57f), new Vector2(540f, 70f));
        (SceneObject on, SceneObject off) Row(string caption, float y, Action toggle)
        {
            ScreenParts.Label(t, caption, caption, 36, ScreenParts.Ink, ScreenParts.Top, new Vector2(-110f, y), new Vector2(260f, 70f), TextAnchor.MiddleLeft, shadow: false);
            var on = ScreenParts.PictureButton(t, caption + "On", "switch_on.png", "", ScreenParts.Top, new Vector2(160f, y), new Vector2(150f, 70f), toggle).gameObject;
            var off = ScreenParts.PictureButton(t, caption + "Off", "switch_off.png", "", ScreenParts.Top, new Vector2(160f, y), new Vector2(150f, 70f), toggle).gameObject;
            return (on, off);
        }
        (dialog.musicOnSprite, dialog.musicOffprite) = Row("Music", -190f, dialog.OnToggleMusic);
        (dialog.sfxOnSprite, dialog.sfxOffprite) = Row("Sound", -290f, dialog.OnToggleSFX);
        (dialog.hapticOnSprite, dialog.hapticOffprite) = Row("Vibration", -390f, dialog.OnToggleHaptic);
        ScreenParts.PictureButton(t, "Close", "button_blue.png", "Close", ScreenParts.Bottom, new Vector2(0f, 90f), new Vector2(260f, 90f), dialog.CloseSetting);
        return ScreenParts.Built(root);
    });
}
