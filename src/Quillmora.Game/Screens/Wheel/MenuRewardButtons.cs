/*
 * Describes the menu's entries through one helper, Round, which pairs an icon button with a
 * caption and, for the goals, a badge. A press plays the click sound and then runs the entry's
 * handler, which asks ViewManager for a view, or does nothing if there is no manager.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The main menu's round captioned buttons: the prize wheel, the goals (with its claim badge) and the lookbook.</summary>
public static class MenuRewardButtons
{
    public static UiElement Wheel(Anchors anchor, Vector2 position) => Round("Wheel", "icon_wheel.png", "SPIN", anchor, position, OpenWheel, null);

    public static UiElement Goals(Anchors anchor, Vector2 position) => Round("Goals", "icon_trophy.png", "GOALS", anchor, position, OpenGoals,
        ScreenParts.Picture("Badge", "badge.png", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(44f, 44f)));

    public static UiElement Lookbook(Anchors anchor, Vector2 position) => Round("Lookbook", "icon_lookbook.png", "LOOKBOOK", anchor, position, OpenLookbook, null);

    public static void OpenLookbook() => ViewManager.Ins?.Show(LookbookView.ViewName);

    public static void OpenWheel()
    {
        Log.Info("Main view: wheel pressed.");
        ViewManager.Ins?.Show(SpinView.ViewName);
    }

    public static void OpenGoals()
    {
        Log.Info("Main view: goals pressed.");
        ViewManager.Ins?.Show(AchievementView.ViewName);
    }

    private static UiElement Round(string name, string icon, string caption, Anchors anchor, Vector2 position, Action onClick, UiNode? badge)
    {
        // The button sits 14 above the holder's centre, which leaves the lower edge of the 130
        // high holder to the caption.
        var button = ScreenParts.IconButton(name + "Button", icon, Anchors.Center, new Vector2(0f, 14f), () => { GameAudio.Play("Click"); onClick(); });
        var holder = new UiElement(name)
        {
            Anchor = anchor, Pivot = ScreenParts.Mid, Position = position, Size = new Vector2(110f, 130f),
            Children =
            {
                button,
                new UiText("Caption", caption)
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 8f), Size = new Vector2(140f, 34f), FontSize = 24,
                    Font = FontNames.TextBold, Color = Color.white, OutlineColor = ScreenParts.Outline, OutlineWidth = 2.5f,
                },
            },
        };
        if (badge != null)
        {
            // Added after the button and caption, so it is drawn over them.
            holder.Children.Add(badge);
            // The component goes on the holder, because on the badge itself it would be disabled
            // each time it hides the badge. The lookup needs the picture to be called "Badge", as
            // Goals names it.
            holder.With.Add(o => o.AddComponent<ClaimBadge>().badge = o.transform.Find("Badge")?.gameObject);
        }
        return holder;
    }
}
