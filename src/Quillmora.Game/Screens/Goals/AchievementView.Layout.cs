/*
 * Builds the node tree of the goals screen and connects it to the view's logic. Template makes the
 * frame, the scroll list and one tab per achievement group; Row and RewardChip are handed on as
 * factories, so the list can build goals and each goal can build its rewards on demand. Bind
 * callbacks first collect the components in local variables, and the With callback of the
 * enclosing node then reads them. That order matters: children have to be built before their
 * parent's callback runs.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The goals screen on the interface kit.
public sealed partial class AchievementView
{
    /// <summary>
    /// Shared with LateUpdate, which stacks the rows by this height plus RowSpacing. With 150 + 14
    /// the rows start at -10, -174 and -338, so a change here moves the stacking along with the
    /// card size.
    /// </summary>
    public const float RowHeight = 150f;

    public static SceneTemplate Template() => new("UI/Views/AchievementView", () =>
    {
        // Stays null until the root's callback assigns it. The Back button's lambda captures the
        // variable itself and so finds the view when it is pressed.
        AchievementView view = null!;
        UICurrency counter = null!;
        Text cash = null!;
        Image coin = null!;
        UIAchievement list = null!;
        ScrollRect scroll = null!;
        UIParticleSystem sparkle = null!;
        var art = InterfaceKitArt.Current;
        var white = Sprite.Create(StageArt.Current.White, 100f);
        // Read while the template is being built, so the achievement settings must be loaded by
        // then. The tabs are fixed from this list.
        var groups = AchievementSetting.Ins.groups;
        var tabs = new List<AchievementGroupItem>();

        // Anchored and pivoted at the top, so a content position of zero shows the first row,
        // which SelectGroup uses to scroll back. The height starts at zero and is set by
        // LateUpdate from the number of rows.
        var stack = new UiElement("Goals")
        {
            Anchor = Anchors.TopStretch, Pivot = new Vector2(0.5f, 1f), Size = Vector2.Zero,
            With = { o => list = o.AddComponent<UIAchievement>() },
        };
        var root = new UiElement("AchievementView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = white, Color = new Color(0.98f, 0.92f, 0.95f, 1f), RaycastTarget = true },
                new UiImage("Stripe") { Anchor = Anchors.TopStretch, Size = new Vector2(0f, 150f), Sprite = white, Color = new Color(0.55f, 0.3f, 0.85f, 1f), RaycastTarget = false },
                ScreenParts.Label("Title", "GOALS", 60, Color.white, Anchors.Top, new Vector2(0f, -75f), new Vector2(300f, 90f)),
                ScreenParts.IconButton("Back", "icon_back.png", Anchors.TopLeft, new Vector2(70f, -75f), () => view.GoBack()),
                ScreenParts.CashPill(-75f, t => cash = t, c => counter = c, i => coin = i),
                new UiScroll("GoalScroll")
                {
                    Anchor = Anchors.Fill, Margin = new Insets(20, 30, 20, 265), Content = stack, Bind = s => scroll = s,
                },
                new UiParticles("Sparkle")
                {
                    Anchor = Anchors.Top, Position = new Vector2(170f, -75f), Sprites = new[] { art.Star }, Speed = 420f, Gravity = 500f, Lifetime = 0.9f, ParticleSize = 26f,
                    Colors = new[] { new Color(1f, 0.85f, 0.4f, 1f), Color.white }, Bind = p => sparkle = p,
                },
            },
        };
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            // Centres the tabs around the middle: three groups give -225, 0 and 225, two give
            // -112.5 and 112.5. The step of 225 leaves a gap of 10 between tabs 215 wide.
            float x = (i - (groups.Count - 1) / 2f) * 225f;
            // Declared inside the loop so that each tab's callbacks share a label of their own.
            // One variable outside it would be overwritten by the next tab.
            Text label = null!;
            root.Children.Add(new UiButton("Group" + group.id)
            {
                Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(x, -205f), Size = new Vector2(215f, 80f), Sprite = ScreenParts.UiSprite("tab_off.png"),
                Label = group.name.ToUpperInvariant(), LabelSize = 28, LabelFont = FontNames.TextBold, LabelOutline = ScreenParts.Outline, BindLabel = t => label = t,
                With =
                {
                    PressPulse.AddTo,
                    o =>
                    {
                        var tab = o.AddComponent<AchievementGroupItem>();
                        tab.button = o.GetComponent<Button>();
                        // Only the click is connected here. What a selection does is set through
                        // OnSelect in the root's callback, once the view exists.
                        tab.button!.onClick.AddListener(tab.Click);
                        tab.nameText = label;
                        tab.SetData(group);
                        // Written after SetData, so the upper-case caption is the one that remains
                        // whatever SetData puts into the label.
                        tab.nameText.text = group.name.ToUpperInvariant();
                        tabs.Add(tab);
                    },
                },
            });
        }
        // Added after the tab loop and run after the children are built, because it reads the
        // collected tabs and dereferences counter and coin.
        root.With.Add(o =>
        {
            view = o.AddComponent<AchievementView>();
            view.name = ViewName;
            counter.currencyName = CurrencySetting.CASH;
            counter.valueText = cash;
            counter.digit = 6;
            view.cashCounter = counter;
            // The flying coins of a claim use the same picture as the cash pill, taken from the
            // pill's own image.
            view.cashSprite = coin.sprite;
            view.scroll = scroll;
            view.sparkle = sparkle;
            view.list = list;
            // A claim comes back to the view, which finds the row by its goal and starts the cash
            // flight from that row's button.
            list.onClaim = view.OnClaimed;
            // Row is called anew for each goal, so each has its own nodes and captured locals. The
            // component is found because Row's own callback adds it during Build.
            list.template = parent => Row().Build(parent.gameObject).GetComponent<UIAchievementItem>()!;
            foreach (var tab in tabs)
            {
                tab.OnSelect = id => { GameAudio.Play("Click"); view.SelectGroup(id); };
                // SelectGroup walks this list to swap the tab pictures; a tab left out would never
                // be shown as selected.
                view.groupTabs.Add(tab);
            }
        });
        return root.Build();
    });

    /// <summary>One goal: trophy, name and line, the progress bar with "3/5", the reward and the claim button.</summary>
    private static UiImage Row()
    {
        // Filled by the bind callbacks below and read in this row's With callback. They belong to
        // one call, so rows do not share them.
        Text name = null!, description = null!, progress = null!, claimed = null!;
        Image fill = null!;
        Button claim = null!;
        SceneObject rewards = null!;
        return new UiImage("Goal")
        {
            Anchor = Anchors.Top, Pivot = new Vector2(0.5f, 1f), Size = new Vector2(660f, RowHeight), Sprite = ScreenParts.UiSprite("row_card.png"), RaycastTarget = false,
            Children =
            {
                new UiImage("Medal") { Anchor = Anchors.Left, Pivot = ScreenParts.Mid, Position = new Vector2(70f, 0f), Size = new Vector2(96f, 96f), Sprite = ScreenParts.UiSprite("round_button.png"), RaycastTarget = false,
                    Children = { ScreenParts.Picture("Trophy", "icon_trophy.png", Anchors.Center, new Vector2(0f, 3f), new Vector2(60f, 60f)) } },
                ScreenParts.Label("Name", "", 32, ScreenParts.Ink, Anchors.TopLeft, new Vector2(270f, -34f), new Vector2(220f, 44f), t => name = t, TextAnchor.MiddleLeft),
                ScreenParts.Label("Description", "", 22, new Color(0.45f, 0.38f, 0.55f, 1f), Anchors.TopLeft, new Vector2(290f, -70f), new Vector2(260f, 32f), t => description = t, TextAnchor.MiddleLeft, bold: false),
                new UiImage("Bar")
                {
                    Anchor = Anchors.BottomLeft, Pivot = ScreenParts.Mid, Position = new Vector2(270f, 34f), Size = new Vector2(260f, 34f), Sprite = ScreenParts.UiSprite("bar_back.png"), RaycastTarget = false,
                    Children =
                    {
                        new UiImage("Fill")
                        {
                            // Filled horizontally from zero, so progress is shown by fillAmount
                            // and the size of the node never changes. The margin of 4 keeps the
                            // frame of the bar visible around it.
                            Anchor = Anchors.Fill, Margin = Insets.All(4), Size = Vector2.Zero, Sprite = ScreenParts.UiSprite("bar_fill.png"), Color = new Color(0.36f, 0.8f, 0.5f, 1f),
                            Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false, Bind = i => fill = i,
                        },
                        ScreenParts.Label("Progress", "0/1", 22, Color.white, Anchors.Center, Vector2.Zero, new Vector2(240f, 34f), t => progress = t),
                    },
                    With = { o => o.AddComponent<UIProgressBar>() },
                },
                new UiStack("Rewards")
                {
                    Anchor = Anchors.TopRight, Pivot = ScreenParts.Mid, Position = new Vector2(-100f, -40f), Size = new Vector2(170f, 44f), Horizontal = true,
                    ChildAlignment = TextAnchor.MiddleCenter, ControlCrossSize = false, Spacing = 6f,
                    With = { o => rewards = o },
                },
                new UiButton("Claim")
                {
                    Anchor = Anchors.BottomRight, Pivot = ScreenParts.Mid, Position = new Vector2(-100f, 44f), Size = new Vector2(170f, 64f), Sprite = ScreenParts.UiSprite("button_green.png"),
                    Label = "CLAIM", LabelSize = 30, LabelFont = FontNames.TextBold, LabelOutline = ScreenParts.Outline, BindButton = b => claim = b, With = { PressPulse.AddTo },
                },
                ScreenParts.Label("Claimed", "Claimed", 28, new Color(0.55f, 0.5f, 0.62f, 1f), Anchors.BottomRight, new Vector2(-100f, 44f), new Vector2(170f, 60f), t => claimed = t),
            },
            With =
            {
                o =>
                {
                    var row = o.AddComponent<UIAchievementItem>();
                    row.nameText = name;
                    row.descriptionText = description;
                    row.progressText = progress;
                    row.claimedText = claimed;
                    // The progress component sits on the Bar node, the direct parent of Fill, and
                    // is reached from there. A node placed between the two would make this lookup
                    // return null and the next line fail.
                    var bar = fill.transform.parent!.gameObject.GetComponent<UIProgressBar>()!;
                    bar.image = fill;
                    row.progressBar = bar;
                    row.claimButton = claim;
                    row.rewardContainer = rewards.transform;
                    // Gives the row its own way to build rewards, one new chip per call under the
                    // parent it is given.
                    row.rewardTemplate = parent => RewardChip().Build(parent.gameObject).GetComponent<UIReward>()!;
                    // The label sits at the same spot as the claim button, so it starts hidden to
                    // keep the two from overlapping.
                    claimed.gameObject.SetActive(false);
                },
            },
        };
    }

    /// <summary>One reward of a goal: a coin and the amount.</summary>
    private static UiElement RewardChip()
    {
        // Bound by the Amount label and then passed to UIReward in the chip's callback. The
        // preferred width set there repeats the chip's own 150, for the horizontal stack that
        // holds it.
        Text amount = null!;
        return new UiElement("Reward")
        {
            Size = new Vector2(150f, 44f),
            Children =
            {
                ScreenParts.Picture("Coin", "coin.png", Anchors.Left, new Vector2(22f, 0f), new Vector2(40f, 40f)),
                ScreenParts.Label("Amount", "0", 30, new Color(0.85f, 0.55f, 0.1f, 1f), Anchors.Left, new Vector2(95f, 0f), new Vector2(110f, 44f), t => amount = t, TextAnchor.MiddleLeft),
            },
            With = { o => { o.AddComponent<UIReward>().amountText = amount; o.AddComponent<LayoutElement>().preferredWidth = 150f; } },
        };
    }
}
