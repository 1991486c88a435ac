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

    public string Title { get => titleText?.text ?? ""; set { if (titleText != null) titleText.text = value; } }
    public string Content { get => contentText?.text ?? ""; set { if (contentText != null) contentText.text = value; } }

    /// <summary>Opens the dialog; without a <paramref name="no"/> action its no button just closes it.</summary>
    public static ConfirmDialog? Show(string title, string content, Action<ConfirmDialog>? yes, Action<ConfirmDialog>? no)
    {
        var dialog = DialogManager.Ins?.FindDialog<ConfirmDialog>();
        if (dialog == null) return null;
        dialog.yesAction = yes;
        dialog.noAction = no ?? (d => d.Hide());
        dialog.Title = title;
        dialog.Content = content;
        dialog.Show(NoParams);
        Log.Info($"Confirmation \"{title}\": {content}");
        return dialog;
    }

    /// <summary>The confirmation shown after any failed rewarded ad; both buttons close it.</summary>
    public static ConfirmDialog? ShowError() => Show(ErrorTitle, ErrorContent, null, null);

    public void OnYesClick()
    {
        Hide();
        yesAction?.Invoke(this);
    }

    public void OnNoClick() => noAction?.Invoke(this);

    public static SceneTemplate Template() => new("UI/Dialogs/ConfirmDialog", () =>
    {
        var root = ScreenParts.ScreenRoot("ConfirmDialog", out var panel);
        panel.hiddenScale = 0.85f;
        var dialog = root.gameObject.AddComponent<ConfirmDialog>();
        dialog.name = DialogName;
        // The dimmed backdrop swallows presses meant for what lies below.
        ScreenParts.Tint(root.transform, "Dim", new Color(0.1f, 0.05f, 0.15f, 0.55f), raycast: true);
        var box = ScreenParts.Picture(root.transform, "Box", "panel.png", ScreenParts.Center, new Vector2(0f, 40f), new Vector2(600f, 420f), raycast: true);
        var t = box.transform;
        dialog.titleText = ScreenParts.Label(t, "Title", "", 40, Color.white, ScreenParts.Top, new Vector2(0f, -57f), new Vector2(540f, 70f));
        dialog.contentText = ScreenParts.Label(t, "Content", "", 32, ScreenParts.Ink, ScreenParts.Center, new Vector2(0f, 20f), new Vector2(520f, 150f), shadow: false);
        dialog.noButton = ScreenParts.PictureButton(t, "No", "button_grey.png", "No", ScreenParts.Bottom, new Vector2(-140f, 85f), new Vector2(240f, 90f), dialog.OnNoClick);
        dialog.yesButton = ScreenParts.PictureButton(t, "Yes", "button_green.png", "Yes", ScreenParts.Bottom, new Vector2(140f, 85f), new Vector2(240f, 90f), dialog.OnYesClick);
        return ScreenParts.Built(root);
    });
}
