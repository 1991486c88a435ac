/*
 * Keeps one shared box that is refilled for each question. The static Show finds it through
 * DialogManager, stores the two actions and the texts, and then opens it; the buttons made in
 * Template lead to OnYesClick and OnNoClick, which run the stored actions. Since a later Show
 * overwrites actions and texts, the box holds one question at a time.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The game's one yes/no question box, refilled with a title, a text and two actions per use.</summary>
public sealed class ConfirmDialog : Dialog
{
    public const string DialogName = "Confirm";
    public const string ErrorTitle = "Error";
    public const string ErrorContent = "An error occurred. Please try again later.";

    public Text? titleText, contentText;
    public Button? yesButton, noButton;
    public Action<ConfirmDialog>? yesAction, noAction;

    /// <summary>
    /// Reads as an empty string and ignores writes while no text element is attached.
    /// </summary>
    public string Title { get => titleText?.text ?? ""; set { if (titleText != null) titleText.text = value; } }
    public string Content { get => contentText?.text ?? ""; set { if (contentText != null) contentText.text = value; } }

    /// <summary>Opens the dialog; without a <paramref name="no"/> action its no button just closes it.</summary>
    public static ConfirmDialog? Show(string title, string content, Action<ConfirmDialog>? yes, Action<ConfirmDialog>? no)
    {
        // With no manager or no such dialog the result is null and neither action runs, so a
        // caller that waits for an answer has to check it.
        var dialog = DialogManager.Ins?.FindDialog<ConfirmDialog>();
        if (dialog == null) return null;
        dialog.yesAction = yes;
        // A supplied no action replaces the default, so it has to call Hide on the dialog it
        // receives if the box should close.
        dialog.noAction = no ?? (d => d.Hide());
        dialog.Title = title;
        dialog.Content = content;
        // Opened after the fields are filled, so the box does not appear with the previous
        // question's texts.
        dialog.Show(NoParams);
        Log.Info($"Confirmation \"{title}\": {content}");
        return dialog;
    }

    /// <summary>The confirmation shown after any failed rewarded ad; both buttons close it.</summary>
    public static ConfirmDialog? ShowError() => Show(ErrorTitle, ErrorContent, null, null);

    public void OnYesClick()
    {
        // Hidden before the action runs, because the action may ask another question in this same
        // box; hiding afterwards would close that one. A null action, as in ShowError, leaves just
        // the closing.
        Hide();
        yesAction?.Invoke(this);
    }

    public void OnNoClick() => noAction?.Invoke(this);

    /// <summary>
    /// The callbacks passed to the labels and buttons fill the locals during the build, and the
    /// With step then copies them to the component. The click lambdas read dialog when pressed,
    /// long after it is set.
    /// </summary>
    public static SceneTemplate Template() => new("UI/Dialogs/ConfirmDialog", () =>
    {
        Text title = null!, content = null!;
        Button yes = null!, no = null!;
        ConfirmDialog dialog = null!;
        return new UiElement("ConfirmDialog")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 0.85f,
            Children =
            {
                ScreenParts.Dim(),
                new UiImage("Box")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 40f), Size = new Vector2(600f, 420f), Sprite = ScreenParts.UiSprite("panel.png"),
                    Children =
                    {
                        ScreenParts.Label("Title", "", 40, Color.white, Anchors.Top, new Vector2(0f, -57f), new Vector2(540f, 70f), t => title = t),
                        ScreenParts.Label("Content", "", 32, ScreenParts.Ink, Anchors.Center, new Vector2(0f, 20f), new Vector2(520f, 150f), t => content = t, bold: false),
                        ScreenParts.Button("No", "button_grey.png", "No", Anchors.Bottom, new Vector2(-140f, 85f), new Vector2(240f, 90f), () => dialog.OnNoClick(), 40, b => no = b),
                        ScreenParts.Button("Yes", "button_green.png", "Yes", Anchors.Bottom, new Vector2(140f, 85f), new Vector2(240f, 90f), () => dialog.OnYesClick(), 40, b => yes = b),
                    },
                },
            },
            With =
            {
                o =>
                {
                    dialog = o.AddComponent<ConfirmDialog>();
                    dialog.name = DialogName;
                    dialog.titleText = title;
                    dialog.contentText = content;
                    dialog.yesButton = yes;
                    dialog.noButton = no;
                },
            },
        }.Build();
    });
}
