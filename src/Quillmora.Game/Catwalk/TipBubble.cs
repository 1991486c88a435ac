using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A tip bubble over the runway: its label takes the show's text, the customer's name and then the
/// amount marked "&lt;color=green&gt;", and shows the name in ink and the amount in green below it.
/// </summary>
public sealed class TipBubble : Component
{
    public TextLabel? nameLabel;
    public TextLabel? moneyLabel;
    private string text = "";

    public static readonly Color Green = new(0.13f, 0.66f, 0.29f, 1f);

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            var (name, money) = Split(text);
            if (nameLabel != null) nameLabel.text = name;
            if (moneyLabel != null) moneyLabel.text = money;
        }
    }

    /// <summary>The plain name line and the amount line without its colour mark.</summary>
    public static (string name, string money) Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int nl = text.IndexOf('\n', StringComparison.Ordinal);
        string name = nl < 0 ? text : text[..nl];
        string rest = nl < 0 ? "" : text[(nl + 1)..];
        rest = rest.Replace("<color=green>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal);
        return (name, rest);
    }
}
