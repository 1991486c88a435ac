/*
 * Builds the prize wheel screen as a tree of descriptions and connects the built components.
 * Template calls Page for each configured wheel; Page returns its node with two functions, because
 * the controller and the page object exist only after Build. Bind callbacks fill locals as the
 * children are made, and the parents' With callbacks then read them, so the wiring relies on
 * children being built first. Discs and segments stay inactive until their page has joined them
 * up. The root's callback runs last, adding the SpinView and collecting tabs, wheels and pages in
 * the same order.
 */
using LateExe;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The wheel screen on the interface kit: one page per configured wheel, switched by tabs.
public sealed partial class SpinView
{
    public const float WheelSize = 560f;
    /// <summary>
    /// Measured from the top edge. With a WheelSize of 560 the disc covers 265 to 825, between the
    /// tabs, which end at 225, and the timer caption, which starts at 868. Changing either value
    /// moves the rim towards one of them.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(0f, -545f);

    private static Sprite WheelSprite(string file) => ContentLibrary.Current.LoadSprite("wheel/" + file);

    public static SceneTemplate Template() => new("UI/Views/SpinView", () =>
    {
        // This and the locals below are null until the build fills them. Lambdas such as the Back
        // handler capture the variable rather than its value, so they see the view once it is set.
        SpinView view = null!;
        UICurrency counter = null!;
        Text cash = null!, result = null!;
        Image coin = null!;
        UIParticleSystem burst = null!;
        var art = InterfaceKitArt.Current;
        var wheels = SpinSetting.Ins.spins;
        // Wheel and Page are functions, not values: when this list is filled nothing has been
        // built, and reading the objects now would store null.
        var pages = new List<(UiNode Node, Func<UISpinController> Wheel, Func<SceneObject> Page)>();
        for (int i = 0; i < wheels.Count; i++) pages.Add(Page(wheels[i], () => view));
        var tabImages = new List<Image>();

        // The wheel, its buttons and its legend stand at fixed places of the whole canvas: with a
        // banner's strip kept free they shrink together rather than run into each other.
        var fit = new UiElement("Fit")
        {
            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Size = new Vector2(720f, 1280f), With = { o => o.AddComponent<DesignSizeFit>() },
            Children =
            {
                ScreenParts.Label("Title", "SPIN & WIN", 54, Color.white, Anchors.Top, new Vector2(0f, -75f), new Vector2(420f, 90f)),
                ScreenParts.IconButton("Back", "icon_back.png", Anchors.TopLeft, new Vector2(70f, -75f), () => view.GoBack()),
                ScreenParts.CashPill(-75f, t => cash = t, c => counter = c, i => coin = i),
            },
        };
        var root = new UiElement("SpinView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = art.Backdrop, RaycastTarget = true },
                fit,
            },
        };
        // The pages first: each page's glow reaches up to the tabs, which are drawn over it.
        foreach (var page in pages) fit.Children.Add(page.Node);
        for (int i = 0; i < wheels.Count; i++)
        {
            // A for loop has one i for all its passes, so a handler that captured i would see its
            // final value, wheels.Count. The copy gives each tab its own index.
            int index = i;
            // Centres the row whatever the number of wheels: two tabs stand at -115 and 115, three
            // at -230, 0 and 230. A tab is 220 wide, so 10 is left between neighbours.
            float x = (i - (wheels.Count - 1) / 2f) * 230f;
            fit.Children.Add(new UiButton("Tab" + i)
            {
                Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(x, -185f), Size = new Vector2(220f, 80f), Sprite = ScreenParts.UiSprite("tab_off.png"),
                Label = wheels[i].name.ToUpperInvariant(), LabelSize = 30, LabelFont = FontNames.TextBold, LabelOutline = ScreenParts.Outline,
                OnClick = () => { GameAudio.Play("Click"); view.Select(index); }, With = { PressPulse.AddTo, o => tabImages.Add(o.GetComponent<Image>()!) },
            });
        }
        // Added after the pages so that the result is drawn over the middle of the wheel. The
        // confetti follows for the same reason and bursts from the same point.
        fit.Children.Add(new UiText("Result", "") { Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = WheelCentre, Size = new Vector2(400f, 110f), FontSize = 84, Font = FontNames.Display, Color = ScreenParts.Gold, OutlineColor = ScreenParts.Outline, OutlineWidth = 4f, Bind = t => result = t });
        fit.Children.Add(new UiParticles("Confetti")
        {
            Anchor = Anchors.Top, Position = WheelCentre, Sprites = new[] { art.Confetti, art.Star },
            Colors = new[] { new Color(1f, 0.42f, 0.55f, 1f), new Color(1f, 0.82f, 0.4f, 1f), new Color(0.3f, 0.8f, 0.77f, 1f), new Color(0.6f, 0.48f, 1f, 1f) },
            Speed = 900f, Gravity = 1100f, Lifetime = 1.6f, ParticleSize = 30f, Bind = p => burst = p,
        });
        // Added to the root so that it runs when the whole tree below exists, with the cash pill,
        // result text, confetti, tab images and page controllers all bound.
        root.With.Add(o =>
        {
            view = o.AddComponent<SpinView>();
            view.name = ViewName;
            counter.currencyName = CurrencySetting.CASH;
            counter.valueText = cash;
            counter.digit = 6;
            view.cashCounter = counter;
            view.cashSprite = coin.sprite;
            view.resultText = result;
            view.confetti = burst;
            view.tabs.AddRange(tabImages);
            foreach (var page in pages)
            {
                // Safe to ask for only here, as the page's own callback has finished wiring this
                // controller.
                var wheel = page.Wheel();
                wheel.onRequestAd = view.OnRequestAd;
                wheel.onEnded = view.OnSpinEnded;
                wheel.onStart.AddListener(view.OnSpinStarted);
                // Wheels, pages and tab images are all added in the order of SpinSetting's list,
                // so one index means the same wheel in each, as the tab's Select(index) needs.
                view.wheels.Add(wheel);
                view.pages.Add(page.Page());
            }
        });
        return root.Build();
    });

    /// <summary>One wheel's page: the glow, the stand, the disc with its segments, the pointer, the buttons, the timer and the legend.</summary>
    private static (UiNode, Func<UISpinController>, Func<SceneObject>) Page(SpinConfig config, Func<SpinView> view)
    {
        var art = InterfaceKitArt.Current;
        UISpinController controller = null!;
        SceneObject pageObject = null!;
        Image cursor = null!, background = null!;
        Button spin = null!, ad = null!;
        UIPrice price = null!;
        Text priceText = null!, timerText = null!, timerCaption = null!, hint = null!;
        Image priceIcon = null!;
        UITimer timer = null!;
        // Pairs each built segment with its configuration, so that the page's callback can reach
        // the segments after the controller is ready.
        var segments = new List<(UISpinItem Item, SpinItemConfig Config)>();
        int n = config.spinItems.Count;
        // Degrees taken by one segment, all being equal: 8 items give 45 each.
        float step = 360f / n;

        var disc = new UiImage("Wheel")
        {
            Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = WheelCentre, Size = new Vector2(WheelSize, WheelSize),
            Sprite = WheelSprite($"wheel_{config.id}.png"), RaycastTarget = false, Bind = i => background = i,
        };
        for (int i = 0; i < n; i++)
        {
            var item = config.spinItems[i];
            Text amount = null!;
            Image icon = null!;
            // The element is centred on the disc and turned about that centre, which carries its
            // top end round to its own slice. With 8 items, segment 2 is turned by -90 degrees.
            // Item order in the configuration is therefore the order round the wheel, and it has
            // to agree with the slices painted on the wheel picture.
            disc.Children.Add(new UiElement("Segment" + i)
            {
                Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = Vector2.Zero, Size = new Vector2(130f, WheelSize - 80f), Rotation = -step * i,
                Children =
                {
                    new UiText("Amount", "0")
                    {
                        // Offsets run from the segment's top edge, which is (560 - 80) / 2 = 240
                        // from the disc's centre. The amount thus sits 182 out from the centre,
                        // and the icon, at -112, sits 128 out.
                        Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -58f), Size = new Vector2(130f, 50f), FontSize = 34,
                        Font = FontNames.Display, Color = Color.white, OutlineColor = ScreenParts.Outline, OutlineWidth = 3f, Bind = t => amount = t,
                        With = { o => o.AddComponent<UprightOnScreen>() },
                    },
                    new UiImage("Icon")
                    {
                        Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -112f), Size = new Vector2(46f, 46f),
                        Sprite = ScreenParts.UiSprite("coin.png"), RaycastTarget = false, Bind = i2 => icon = i2,
                        With = { o => o.AddComponent<UprightOnScreen>() },
                    },
                },
                With =
                {
                    o =>
                    {
                        // Kept inactive until the page's callback has set spinController, so the
                        // segment is not enabled without its wheel.
                        o.SetActive(false);
                        var segment = o.AddComponent<UISpinItem>();
                        segment.spinItemId = item.id;
                        segment.amountText = amount;
                        segments.Add((segment, item));
                    },
                },
            });
        }
        disc.With.Add(o =>
        {
            // The disc is also built inactive: its controller still lacks its price, buttons,
            // cursor, timer and sprites, which come from siblings and are handed over by the
            // page's callback.
            o.SetActive(false);
            controller = o.AddComponent<UISpinController>();
            controller.spinId = config.id;
            controller.angleSpeed = 750f;
            controller.round = 5f;
            // Scales with the segment but stops at 15 degrees: 12 items give 30 * 0.35 = 10.5,
            // while 8 items would give 15.75 and are held to 15.
            controller.anglePadding = Math.Min(15f, step * 0.35f);
            controller.spinSfx = o.AddComponent<AudioSource>();
            controller.spinSfx.playOnAwake = false;
        });

        var page = new UiElement("Page_" + config.name)
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero,
            Children =
            {
                new UiImage("Glow") { Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = WheelCentre, Size = new Vector2(760f, 760f), Sprite = art.Glow, Color = new Color(1f, 0.95f, 0.8f, 0.6f), RaycastTarget = false },
                new UiImage("Stand") { Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = WheelCentre + new Vector2(0f, -300f), Size = new Vector2(300f, 100f), Sprite = WheelSprite("stand.png"), RaycastTarget = false },
                disc,
                new UiImage("Cursor")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = WheelCentre + new Vector2(0f, WheelSize / 2f - 4f), Size = new Vector2(88f, 112f),
                    Sprite = WheelSprite("cursor.png"), RaycastTarget = false, ShadowColor = new Color(0f, 0f, 0f, 0.25f), Bind = i => cursor = i,
                },
                ScreenParts.Label("TimerCaption", config.watchAd ? "Next free spin in" : "Lucky streak x" + config.multiplyValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ends in",
                    28, Color.white, Anchors.Top, new Vector2(0f, -888f), new Vector2(520f, 40f), t => timerCaption = t),
                new UiElement("Timer")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -924f), Size = new Vector2(300f, 40f),
                    Children = { ScreenParts.Label("Time", "00:00s", 34, ScreenParts.Gold, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f), t => timerText = t) },
                    With =
                    {
                        o =>
                        {
                            o.AddComponent<TickTimer>().Interval = 0.5f;
                            timer = o.AddComponent<UITimer>();
                        },
                    },
                },
                new UiButton("SpinButton")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -1005f), Size = new Vector2(340f, 110f), Sprite = ScreenParts.UiSprite("button_green.png"),
                    BindButton = b => spin = b, With = { PressPulse.AddTo },
                    Children =
                    {
                        ScreenParts.Label("Caption", config.watchAd ? "FREE SPIN" : "SPIN", config.watchAd ? 44 : 50, Color.white,
                            Anchors.Center, config.watchAd ? Vector2.Zero : new Vector2(-62f, 2f), new Vector2(230f, 80f)),
                        new UiElement("Price")
                        {
                            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(92f, 0f), Size = new Vector2(150f, 60f), Active = !config.watchAd,
                            Children =
                            {
                                ScreenParts.Picture("Coin", "coin.png", Anchors.Left, new Vector2(22f, 0f), new Vector2(44f, 44f), i => priceIcon = i),
                                ScreenParts.Label("Amount", "0", 36, Color.white, Anchors.Center, new Vector2(22f, 0f), new Vector2(100f, 60f), t => priceText = t),
                            },
                            With = { o => price = o.AddComponent<UIPrice>() },
                        },
                    },
                },
                new UiButton("AdButton")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -1005f), Size = new Vector2(340f, 110f), Sprite = ScreenParts.UiSprite("button_orange.png"),
                    BindButton = b => ad = b, With = { PressPulse.AddTo }, Active = false,
                    Children =
                    {
                        ScreenParts.Picture("AdBadge", "ad_badge.png", Anchors.Left, new Vector2(62f, 0f), new Vector2(66f, 44f)),
                        ScreenParts.Label("Caption", "SPIN AGAIN", 40, Color.white, Anchors.Center, new Vector2(34f, 0f), new Vector2(240f, 80f)),
                    },
                },
                ScreenParts.Label("Hint", "", 34, Color.white, Anchors.Top, new Vector2(0f, -1005f), new Vector2(600f, 60f), t => hint = t),
                Legend(config),
            },
            With =
            {
                o =>
                {
                    // Runs when the page's children are built, so every local read below has been
                    // bound.
                    pageObject = o;
                    price.priceText = priceText;
                    price.icon = priceIcon;
                    timer.timeText = timerText;
                    controller.price = price;
                    controller.spinButton = spin;
                    // A wheel without ads gets no ad button; the one in its tree simply stays
                    // inactive, as it was created.
                    controller.adButton = config.watchAd ? ad : null;
                    controller.cursor = cursor;
                    // The page has a single timer, and it goes to one of these two fields: the
                    // free one for an ad wheel, the premium one otherwise. The caption above it is
                    // chosen by the same flag.
                    controller.uiFreeTimer = config.watchAd ? timer : null;
                    controller.uiPremiumTimer = config.watchAd ? null : timer;
                    // The normal sprites are taken from the images as built, and the premium ones
                    // are loaded by name. A wheel with id 2 needs both wheel_2.png and
                    // wheel_2_premium.png.
                    controller.normalBackgroundSprite = background.sprite;
                    controller.premiumBackgroundSprite = WheelSprite($"wheel_{config.id}_premium.png");
                    controller.normalCursorSprite = cursor.sprite;
                    controller.premiumCursorSprite = WheelSprite("cursor_premium.png");
                    var caption = timerCaption;
                    // Placed on the page object rather than on the disc, and given the parts it
                    // works with, since the caption, timer and hint are the disc's siblings.
                    var watcher = o.AddComponent<WheelTimerLine>();
                    watcher.controller = controller;
                    watcher.caption = caption;
                    watcher.timer = timer;
                    watcher.hint = hint;
                    // The hint has the same position as the spin and ad buttons, so it starts
                    // hidden to keep it from lying over them.
                    hint.gameObject.SetActive(false);
                    // The order matters from here: each segment first learns its controller, then
                    // the controller is enabled with all its fields set, and the segments are
                    // enabled last, when the controller they point to is active.
                    foreach (var (item, _) in segments) item.spinController = controller;
                    controller.gameObject.SetActive(true);
                    foreach (var (item, _) in segments) item.gameObject.SetActive(true);
                },
            },
        };
        // The functions read the captured locals when called, so they give null before Build and
        // the finished objects after it.
        return (page, () => controller, () => pageObject);
    }

    /// <summary>The chances: two columns of rows, the reward, its name and the chance the configuration states.</summary>
    private static UiImage Legend(SpinConfig config)
    {
        // Two columns of 318 and the gap of 12 take 648 of the panel's 680, which leaves 32 for
        // the side padding. A wider row needs a wider panel.
        var grid = new UiGrid("Rows")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, CellSize = new Vector2(318f, 44f), Spacing = new Vector2(12f, 4f), Padding = new Insets(14, 14, 14, 10), Columns = 2,
            With =
            {
                o =>
                {
                    var container = o.AddComponent<UISpinInfoContainer>();
                    container.spinId = config.id;
                    container.updateRuntime = true;
                    // Each call builds a new row under the parent it is given. The lookup counts
                    // on UISpinInfo being on the row's root, where LegendRow puts it.
                    container.template = parent => LegendRow().Build(parent.gameObject).GetComponent<UISpinInfo>()!;
                },
            },
        };
        // On the 1280 high design area the panel covers 9 to 215 from the bottom, and the buttons'
        // lower edge is at 1280 - 1060 = 220. That leaves only 5 between them, so a taller legend
        // would run into the buttons.
        return new UiImage("Legend")
        {
            Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 112f), Size = new Vector2(680f, 206f),
            Sprite = InterfaceKitArt.Current.Card, Type = ImageType.Sliced, Color = new Color(1f, 1f, 1f, 0.95f), RaycastTarget = false,
            Children = { grid },
        };
    }

    private static UiElement LegendRow()
    {
        // Fresh locals for each row, so rows never share their texts or icon.
        Text amount = null!, percent = null!, name = null!;
        Image icon = null!;
        return new UiElement("Row")
        {
            Size = new Vector2(318f, 44f),
            Children =
            {
                ScreenParts.Picture("Icon", "coin.png", Anchors.Left, new Vector2(22f, 0f), new Vector2(34f, 34f), i => icon = i),
                ScreenParts.Label("Amount", "0", 26, ScreenParts.Ink, Anchors.Left, new Vector2(92f, 0f), new Vector2(100f, 40f), t => amount = t, TextAnchor.MiddleLeft),
                ScreenParts.Label("Name", "", 20, new Color(0.45f, 0.38f, 0.55f, 1f), Anchors.Left, new Vector2(190f, 0f), new Vector2(130f, 40f), t => name = t, TextAnchor.MiddleLeft, bold: false),
                ScreenParts.Label("Percent", "00.00%", 24, new Color(0.85f, 0.3f, 0.45f, 1f), Anchors.Right, new Vector2(-40f, 0f), new Vector2(90f, 40f), t => percent = t, TextAnchor.MiddleRight),
            },
            With =
            {
                o =>
                {
                    var row = o.AddComponent<UISpinInfo>();
                    row.icon = icon;
                    row.nameText = name;
                    row.percentText = percent;
                    // The amount text is handed to a UIReward on the same object, while the icon,
                    // name and percentage belong to the row itself.
                    var reward = o.AddComponent<UIReward>();
                    reward.amountText = amount;
                    row.reward = reward;
                    row.showDecimal = false;
                },
            },
        };
    }
}
