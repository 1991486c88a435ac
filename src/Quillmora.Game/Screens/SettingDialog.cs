/*
 * Lets the player switch music, sound effects and vibration, with an on button and an off button
 * stacked in one place for each setting. OnWillShow reads GameSettings and activates the matching
 * button of each pair; a press on either button runs the same toggle, which flips the pair and
 * then changes the setting. Template creates the buttons, collects their objects in a dictionary
 * by name and hands them to the component's fields.
 */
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
        // The pairs are refreshed before each showing, so a setting changed elsewhere is not shown
        // with a stale button.
        Pair(musicOnSprite, musicOffprite, GameSettings.IsMusicOn);
        Pair(sfxOnSprite, sfxOffprite, GameSettings.IsSfxOn);
        Pair(hapticOnSprite, hapticOffprite, GameSettings.IsHapticAvailable);
    }

    public void OnToggleMusic()
    {
        // The target state is worked out once, so the buttons and the stored setting get the same
        // value.
        bool on = !GameSettings.IsMusicOn;
        Pair(musicOnSprite, musicOffprite, on);
        GameSettings.SetMusicOn(on);
        // Called after the setting is stored and for both directions, so the menu music call comes
        // when the new state is already in GameSettings.
        GameSettings.PlayMenuMusic();
    }

    public void OnToggleSFX()
    {
        bool on = !GameSettings.IsSfxOn;
        Pair(sfxOnSprite, sfxOffprite, on);
        GameSettings.SetSfxOn(on);
    }

    public void OnToggleHaptic()
    {
        // The negated state has to be read before SwitchHaptic, which takes no target value; after
        // that call the negation would no longer give the state being switched to.
        Pair(hapticOnSprite, hapticOffprite, !GameSettings.IsHapticAvailable);
        GameSettings.SwitchHaptic();
    }

    public void CloseSetting() => Hide();

    /// <summary>
    /// Activates one object and deactivates the other, so the two never show together when both are
    /// set; a null one is skipped.
    /// </summary>
    private static void Pair(SceneObject? on, SceneObject? off, bool state)
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }

    public static SceneTemplate Template() => new("UI/Dialogs/SettingDialog", () =>
    {
        SettingDialog dialog = null!;
        // Holds each switch button's object under its caption plus "On" or "Off", for instance
        // "SoundOff", until the component exists to receive it.
        var found = new Dictionary<string, SceneObject>();
        // Both buttons of a row get the same position, size and toggle, so swapping them looks
        // like one switch changing its picture. The empty caption leaves the button without a
        // label.
        UiNode[] Row(string caption, float y, Action toggle) => new UiNode[]
        {
            ScreenParts.Label(caption, caption, 36, ScreenParts.Ink, Anchors.Top, new Vector2(-110f, y), new Vector2(260f, 70f), alignment: TextAnchor.MiddleLeft, bold: false),
            ScreenParts.Button(caption + "On", "switch_on.png", "", Anchors.Top, new Vector2(160f, y), new Vector2(150f, 70f), toggle, bind: b => found[caption + "On"] = b.gameObject),
            ScreenParts.Button(caption + "Off", "switch_off.png", "", Anchors.Top, new Vector2(160f, y), new Vector2(150f, 70f), toggle, bind: b => found[caption + "Off"] = b.gameObject),
        };
        var box = new UiImage("Box")
        {
            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 40f), Size = new Vector2(600f, 640f), Sprite = ScreenParts.UiSprite("panel_tall.png"),
            Children =
            {
                ScreenParts.Label("Title", "Settings", 42, Color.white, Anchors.Top, new Vector2(0f, -57f), new Vector2(540f, 70f)),
                ScreenParts.Button("Close", "button_blue.png", "Close", Anchors.Bottom, new Vector2(0f, 90f), new Vector2(260f, 90f), () => dialog.CloseSetting()),
            },
        };
        // The rows are added after the box is declared, 100 units apart. The handlers read dialog
        // only when pressed, by which time it has been assigned.
        box.Children.AddRange(Row("Music", -190f, () => dialog.OnToggleMusic()));
        box.Children.AddRange(Row("Sound", -290f, () => dialog.OnToggleSFX()));
        box.Children.AddRange(Row("Vibration", -390f, () => dialog.OnToggleHaptic()));
        return new UiElement("SettingDialog")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 0.85f,
            Children = { ScreenParts.Dim(), box },
            With =
            {
                o =>
                {
                    dialog = o.AddComponent<SettingDialog>();
                    dialog.name = DialogName;
                    // These keys must match the captions passed to Row; renaming "Sound" there
                    // without changing the lookups would throw a missing key exception here.
                    dialog.musicOnSprite = found["MusicOn"];
                    dialog.musicOffprite = found["MusicOff"];
                    dialog.sfxOnSprite = found["SoundOn"];
                    dialog.sfxOffprite = found["SoundOff"];
                    dialog.hapticOnSprite = found["VibrationOn"];
                    dialog.hapticOffprite = found["VibrationOff"];
                },
            },
        }.Build();
    });
}
