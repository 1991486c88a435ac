/*
 * Shows the catwalk photos and pays the tips once per showing. OnWillShow reads the parameters,
 * picks the layout that fits the number of photos and clears the paying flag. The two collect
 * buttons call GetReward, which pays at once or after a watched ad; both ways end in
 * GetRewardFunc, which closes the dialog and passes the sum to GameManager. Template builds the
 * element tree once per instance and ties its texts, layouts and buttons to the component.
 */
using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// After the catwalk: the collection's photos in the layout for their number (one to four), the
/// stage's name and the tips, paid plainly or doubled after a rewarded ad. Parameters: [0] the
/// photos (textures, in walking order), [1] the tips (64-bit), [2] the collection (not read).
/// </summary>
public sealed class CatwalkRewardDialog : Dialog
{
    public const string DialogName = "CatwalkReward";

    /// <summary>Layout k holds k + 1 photo slots.</summary>
    public List<SceneObject> layout = new();
    /// <summary>The photo slots of the layout in use.</summary>
    public List<Image> snapShootImg = new();
    public Text? txtCollectionName, txtRewardMoney;
    public long currentRewardMoney;
    public SceneObject? currentLayout;
    /// <summary>
    /// Set by GetRewardFunc when a reward is taken and cleared by OnWillShow, so one showing pays
    /// at most once.
    /// </summary>
    public bool isPaying;

    public override void OnWillShow(object[] viewParams)
    {
        // Entries that are not textures are dropped, and a missing or unsuitable first parameter
        // gives an empty list instead of an exception.
        var photos = (viewParams.Length > 0 ? viewParams[0] as IEnumerable : null)?.OfType<Texture2D>().ToList() ?? new List<Texture2D>();
        // The pattern matches a boxed long alone: a caller passing the int 500 would get a reward
        // of 0, so tips have to be passed as long.
        currentRewardMoney = viewParams.Length > 1 && viewParams[1] is long money ? money : 0L;
        isPaying = false;
        if (txtRewardMoney != null) txtRewardMoney.text = "$" + NumberExt.ToShortString(currentRewardMoney, 3, 2);
        foreach (var l in layout) l.SetActive(false);
        // Number of the layout to use, kept within what exists: with four layouts, 0 photos give
        // 1, 3 give 3 and 6 give 4, so photos past the fourth are not shown. The inner Max keeps
        // the upper bound from falling below 1 when there are no layouts, which would make Clamp
        // throw.
        int n = Math.Clamp(photos.Count, 1, Math.Max(1, layout.Count));
        snapShootImg.Clear();
        if (layout.Count > 0)
        {
            currentLayout = layout[n - 1];
            currentLayout.SetActive(true);
            // The frames are Images too; the name prefix keeps them out, so slot i lines up with
            // photo i. Renaming the Photo elements in Template would leave this list empty.
            snapShootImg.AddRange(currentLayout.GetComponentsInChildren<Image>().Where(i => i.gameObject.name.StartsWith("Photo", StringComparison.Ordinal)));
            for (int i = 0; i < snapShootImg.Count; i++)
            {
                // The frame around the photo is switched, not just the picture, so an unused slot
                // leaves no empty border behind.
                var frame = snapShootImg[i].transform.parent?.gameObject ?? snapShootImg[i].gameObject;
                bool shown = i < photos.Count;
                frame.SetActive(shown);
                if (shown) snapShootImg[i].sprite = Sprite.Create(photos[i], 100f);
            }
        }
        var progress = UserSaveData.Ins;
        // Without saved progress the id becomes -1, and an id that finds no item leaves the name
        // blank.
        if (txtCollectionName != null) txtCollectionName.text = ItemSetting.Ins?.Find(progress?.catwalkSkinId ?? -1)?.name ?? "";
        GameAudio.Play("Complete");
        Log.Info($"Catwalk reward offered: {currentRewardMoney} for {photos.Count} photos on \"{txtCollectionName?.text}\".");
    }

    /// <summary>Collect (false) or collect doubled after a rewarded ad (true).</summary>
    public void GetReward(bool isDouble)
    {
        if (isPaying) return;
        if (!isDouble)
        {
            GetRewardFunc(false);
            return;
        }
        // The callback runs when the ad reports back. The paying flag is not set while waiting,
        // which leaves the dialog usable after an ad that was not watched.
        RewardedAd.Show((watched, _) =>
        {
            if (!watched)
            {
                // Nothing is paid; the dialog stays for another try, plain or doubled.
                ConfirmDialog.ShowError();
                return;
            }
            GameManager.Ins?.UpdateLastTimeShowAds();
            GetRewardFunc(true);
        });
    }

    private void GetRewardFunc(bool isDouble)
    {
        // Checked again because the doubled path arrives from a callback, by which time the plain
        // reward may have been taken.
        if (isPaying) return;
        isPaying = true;
        currentLayout?.SetActive(false);
        Hide();
        // Tips of 250 pay 250 plainly and 500 doubled. The dialog credits nothing itself; the sum
        // goes to GameManager with the start of the next collection.
        long reward = isDouble ? currentRewardMoney * 2 : currentRewardMoney;
        Log.Info($"Catwalk reward collected: {reward}{(isDouble ? " (doubled)" : "")}.");
        GameManager.Ins?.SettingNewCollection(reward);
    }

    // Each layout's frames: centre, size and tilt.
    private static readonly (Vector2 at, float w, float tilt)[][] Frames =
    {
        new[] { (new Vector2(0f, 0f), 250f, -2f) },
        new[] { (new Vector2(-125f, 0f), 220f, -5f), (new Vector2(125f, 8f), 220f, 4f) },
        new[] { (new Vector2(-170f, -10f), 165f, -6f), (new Vector2(0f, 14f), 165f, 1f), (new Vector2(170f, -10f), 165f, 6f) },
        new[] { (new Vector2(-95f, 118f), 150f, -4f), (new Vector2(95f, 124f), 150f, 3f), (new Vector2(-95f, -118f), 150f, 3f), (new Vector2(95f, -112f), 150f, -4f) },
    };

    /// <summary>
    /// The locals are filled while the tree is built: the label callbacks set name and money, and
    /// the Bind actions collect the layouts. The button lambdas capture the variable dialog, not
    /// its value, so they can be written before the component exists.
    /// </summary>
    public static SceneTemplate Template() => new("UI/Dialogs/CatwalkRewardDialog", () =>
    {
        Text name = null!, money = null!;
        CatwalkRewardDialog dialog = null!;
        var layouts = new List<SceneObject>();
        var frame = ContentLibrary.Current.LoadSprite("catwalk/photo_frame.png");
        var photoArea = new UiElement("Photos") { Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 80f), Size = new Vector2(560f, 520f) };
        for (int k = 0; k < Frames.Length; k++)
        {
            // Groups are made in the order of Frames, and OnWillShow takes layout[n - 1] for n
            // photos, so row k of Frames has to hold k + 1 entries.
            var group = new UiElement($"Layout{k + 1}") { Anchor = Anchors.Fill, Size = Vector2.Zero, Bind = r => layouts.Add(r.gameObject) };
            for (int i = 0; i < Frames[k].Length; i++)
            {
                var (at, w, tilt) = Frames[k][i];
                // Frames are 1.2 times as high as wide. For w = 250 the frame is 250 x 300, and
                // its photo is 210 x 214.2, raised by 15 to leave a wider strip below.
                float h = w * 1.2f;
                group.Children.Add(new UiImage($"Frame{i}")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = at, Size = new Vector2(w, h), Rotation = tilt, Sprite = frame, RaycastTarget = false,
                    Children =
                    {
                        new UiImage($"Photo{i}")
                        {
                            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, h * 0.05f), Size = new Vector2(w * 0.84f, w * 0.84f * 1.2f * 0.85f), RaycastTarget = false,
                        },
                    },
                });
            }
            photoArea.Children.Add(group);
        }
        return new UiElement("CatwalkRewardDialog")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 0.85f,
            Children =
            {
                ScreenParts.Dim(0.7f),
                new UiImage("Box")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 40f), Size = new Vector2(640f, 1000f), Sprite = ScreenParts.UiSprite("panel_tall.png"),
                    Children =
                    {
                        ScreenParts.Label("Title", "Show Complete!", 46, Color.white, Anchors.Top, new Vector2(0f, -62f), new Vector2(580f, 80f)),
                        ScreenParts.Label("CollectionName", "", 34, ScreenParts.Ink, Anchors.Top, new Vector2(0f, -150f), new Vector2(560f, 60f), t => name = t),
                        photoArea,
                        ScreenParts.Picture("Coin", "coin.png", Anchors.Bottom, new Vector2(-110f, 300f), new Vector2(76f, 76f)),
                        ScreenParts.Label("RewardMoney", "$0", 64, ScreenParts.Gold, Anchors.Bottom, new Vector2(40f, 300f), new Vector2(300f, 90f), t => money = t),
                        ScreenParts.Button("CollectDouble", "button_orange.png", "x2 COLLECT", Anchors.Bottom, new Vector2(0f, 185f), new Vector2(380f, 110f), () => dialog.GetReward(true), 42),
                        ScreenParts.Picture("AdBadge", "ad_badge.png", Anchors.Bottom, new Vector2(160f, 225f), new Vector2(60f, 40f)),
                        ScreenParts.Button("Collect", "button_green.png", "COLLECT", Anchors.Bottom, new Vector2(0f, 70f), new Vector2(300f, 90f), () => dialog.GetReward(false), 36),
                    },
                },
            },
            With =
            {
                o =>
                {
                    // Runs after the children are built, when name, money and layouts have their
                    // values.
                    dialog = o.AddComponent<CatwalkRewardDialog>();
                    dialog.name = DialogName;
                    dialog.txtCollectionName = name;
                    dialog.txtRewardMoney = money;
                    dialog.layout = layouts;
                },
            },
        }.Build();
    });
}
