/*
 * Assembles the gallery screen out of three canvases, a 3D stage and one GalleryController.
 * Register files Build under the scene's name; Build makes the camera, the stage and the
 * controller first, then hands them to BuildMain, BuildEffects and BuildDialog. Those describe
 * their interface as nested initializers, with Wheel, Card and Ribbon supplying the repeated
 * pieces. Bind callbacks pass built components to the controller, and button handlers call back
 * into it, so state that changes lives there and this static class holds only constants and
 * colours. The stage must exist before BuildMain, which shows its render texture.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The interface gallery (<c>--scene InterfaceGallery</c>): every piece of the interface kit at
/// work on one screen — a prize wheel turning with its labels, a clipped scroll grid of 40 cards
/// with inertia, nine-slice frames, a raw image of a live 3D stage, bold, outlined and shadowed
/// text, particles on the canvas, a text field, and a dialog on an overlay canvas that swallows
/// every tap outside it. Says "Interface gallery ready" in the log once it has drawn its first frame.
/// </summary>
public static partial class InterfaceGalleryScene
{
    /// <summary>
    /// The key Register files the scene under, so whoever opens the gallery has to ask for exactly
    /// this string.
    /// </summary>
    public const string Name = "InterfaceGallery";
    public const string ReadyLine = "Interface gallery ready";
    /// <summary>
    /// Sets how many cards BuildMain adds: 40 cards in 4 columns make 10 rows. The CollectionCount
    /// label starts with its own written "0 / 40 collected", so a new count has to be changed there
    /// as well.
    /// </summary>
    public const int CardCount = 40;

    /// <summary>
    /// Dark text colour for the light frames, cards and text field; the wheel's result line, which
    /// is white, uses it as its shadow instead.
    /// </summary>
    private static readonly Color Plum = new(0.36f, 0.22f, 0.55f, 1f);
    private static readonly Color Cream = new(1f, 0.98f, 0.95f, 1f);
    /// <summary>
    /// Card picks from these by index modulo the array's length, so tints can be added or removed
    /// without touching other code. With eight, cards No. 1, 9 and 17 share the first one.
    /// </summary>
    private static readonly Color[] CardTints =
    {
        new(1f, 0.82f, 0.86f), new(1f, 0.93f, 0.7f), new(0.74f, 0.93f, 0.9f), new(0.84f, 0.8f, 1f),
        new(1f, 0.86f, 0.72f), new(0.8f, 0.94f, 0.78f), new(0.76f, 0.88f, 1f), new(1f, 0.8f, 0.93f),
    };

    /// <summary>
    /// Registration builds nothing: the lambda runs Build when the scene is opened, and ignores the
    /// argument it is given.
    /// </summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, _ => Build());

    /// <summary>
    /// Where a cut-out figure joins the gallery's 3D stage: implement this in a file of its own
    /// (<c>partial class InterfaceGalleryScene</c>) to put figures on <paramref name="stage"/>; they
    /// walk along the floor at <see cref="GalleryStage.floorY"/> between its walk limits, in view of its camera.
    /// </summary>
    static partial void AddStageFigures(GalleryStage stage);

    /// <summary>
    /// Makes a fresh camera, stage and controller on every call and keeps no reference to them
    /// here. Anything the interface binds to or reads from has to be made before the three canvas
    /// builders run.
    /// </summary>
    public static void Build()
    {
        var camera = GameScenes.MakeCamera("Main Camera", new Color(0.43f, 0.3f, 0.7f, 1f));
        // A mask of zero matches no layer, so this camera adds just its background colour. The
        // stage's objects reach the screen through the stage's own camera and its render texture
        // instead.
        camera.cullingMask = 0;
        // The size is in pixels of the render texture. 480 by 400 is a ratio of 1.2, the same as
        // the 252 by 210 StageView that shows it; change one without the other and the picture is
        // stretched.
        var stage = GalleryStage.Build(480, 400);
        // Has to follow GalleryStage.Build, because the figure code reads the stage's walk limits,
        // floor height and camera. As a partial method with no return value, the call simply drops
        // out of the program if nothing implements it.
        AddStageFigures(stage);

        // One shared set of sprites for all three canvases; a picture is loaded when its property
        // is first read, so the initializers below trigger the loading.
        var art = InterfaceKitArt.Current;
        // Created before the canvases because their Bind callbacks and click handlers capture this
        // one instance; it is how the wheel, the cards, the particles and the dialog reach each
        // other.
        var gallery = new SceneObject("Gallery").AddComponent<GalleryController>();
        BuildMain(art, gallery, stage);
        BuildEffects(art, gallery);
        BuildDialog(art, gallery);
    }

    /// <summary>
    /// Builds the canvas the player works with. Handlers read the controller when they run, not
    /// now: the Apply button looks up gallery.field at the tap and submits an empty string if there
    /// is no field or no text, while the field's own OnSubmit passes its text directly.
    /// </summary>
    private static void BuildMain(InterfaceKitArt art, GalleryController gallery, GalleryStage stage)
    {
        // Four cells of 146 with three gaps of 12 take 620 across, and ten rows of 162 with nine
        // gaps of 14 take 1746 down, before padding. That is far taller than the 420 panel around
        // it, hence the scroll. Size stays zero because FitContent takes it from the cards.
        var grid = new UiGrid("Cards")
        {
            CellSize = new Vector2(146, 162), Spacing = new Vector2(12, 14), Padding = new Insets(6, 16, 6, 10), Columns = 4,
            FitContent = true, Size = Vector2.Zero,
        };
        // The grid is filled first, since the canvas initializer below takes it as the content of
        // CardScroll and ends by building the whole tree.
        for (int i = 0; i < CardCount; i++) grid.Children.Add(Card(art, gallery, i));

        // The glow, the wheel and the spin button share the centre (200, -368), as does the star
        // emitter in BuildEffects, so move them together. The pointer's centre is 196 above it and
        // the wheel's radius is 186; the pointer is 72 tall, so its lower end reaches 26 inside
        // the rim.
        new UiCanvas("GalleryCanvas")
        {
            // The effects and dialog canvases use the same value. Keep the three equal, or they
            // may scale differently and the star burst would drift off the wheel on some screen
            // shapes.
            Match = 0.5f,
            Bind = c => gallery.canvas = c,
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = art.Backdrop, RaycastTarget = false },
                Ribbon(art, "Title", "Interface Gallery", Anchors.Top, new Vector2(0, -18), new Vector2(580, 118), 50),

                // The wheel, its glow and its pointer; the labels ride on the wheel.
                new UiImage("WheelGlow") { Anchor = Anchors.TopLeft, Position = new Vector2(200, -368), Size = new Vector2(420, 420), Pivot = new Vector2(0.5f, 0.5f), Sprite = art.Glow, Color = new Color(1f, 0.95f, 0.8f, 0.55f), RaycastTarget = false },
                Wheel(art, gallery),
                new UiImage("WheelPointer") { Anchor = Anchors.TopLeft, Position = new Vector2(200, -172), Size = new Vector2(58, 72), Pivot = new Vector2(0.5f, 0.5f), Sprite = art.WheelPointer, RaycastTarget = false, ShadowColor = new Color(0, 0, 0, 0.25f) },
                new UiButton("SpinButton")
                {
                    Anchor = Anchors.TopLeft, Position = new Vector2(200, -368), Size = new Vector2(104, 104), Pivot = new Vector2(0.5f, 0.5f),
                    Sprite = art.Button, Type = ImageType.Sliced, SliceScale = 0.9f, Color = new Color(1f, 0.36f, 0.48f),
                    Label = "SPIN", LabelSize = 28, LabelFont = FontNames.Display, LabelOutline = new Color(0.55f, 0.1f, 0.22f, 1f),
                    OnClick = () => gallery.SpinWheel(),
                },
                new UiText("WheelResult", "Tap SPIN!")
                {
                    Anchor = Anchors.TopLeft, Position = new Vector2(200, -592), Size = new Vector2(340, 50), Pivot = new Vector2(0.5f, 0.5f),
                    FontSize = 32, Font = FontNames.Display, Color = Color.white, ShadowColor = Plum, ShadowOffset = new Vector2(2f, -3f), Bind = t => gallery.wheelResult = t,
                },

                // The live stage on a framed panel.
                new UiImage("StagePanel")
                {
                    Anchor = Anchors.TopRight, Position = new Vector2(-26, -150), Size = new Vector2(300, 440), Pivot = new Vector2(1f, 1f),
                    Sprite = art.Frame, Type = ImageType.Sliced, SliceScale = 0.8f,
                    Children =
                    {
                        new UiRawImage("StageView") { Anchor = Anchors.Top, Position = new Vector2(0, -26), Size = new Vector2(252, 210), Texture = stage.target, Bind = r => gallery.stageView = r },
                        new UiText("StageCaption", "Live stage") { Anchor = Anchors.Top, Position = new Vector2(0, -246), Size = new Vector2(260, 40), FontSize = 30, Font = FontNames.TextBold, Color = Plum },
                        new UiText("StageNote", "A camera films the 3D stage into a render texture, live.")
                        {
                            Anchor = Anchors.Top, Position = new Vector2(0, -290), Size = new Vector2(250, 80), FontSize = 20, Color = new Color(0.45f, 0.35f, 0.55f, 1f),
                        },
                        new UiText("ShadowDemo", "Shadowed")
                        {
                            Anchor = Anchors.Bottom, Position = new Vector2(0, 34), Size = new Vector2(260, 44), FontSize = 30, Font = FontNames.Display,
                            Color = new Color(1f, 0.62f, 0.3f, 1f), ShadowColor = new Color(0.3f, 0.15f, 0.4f, 0.6f), ShadowOffset = new Vector2(2, -3),
                        },
                    },
                },

                // The card collection: a framed, clipped scroll grid.
                new UiImage("CollectionPanel")
                {
                    Anchor = Anchors.TopStretch, Margin = new Insets(18, 0, 18, 0), Position = new Vector2(0, -610), Size = new Vector2(0, 420),
                    Sprite = art.Frame, Type = ImageType.Sliced,
                    Children =
                    {
                        new UiText("CollectionTitle", "Collection")
                        {
                            // With the pivot at (0, 1) the position places the text's top left
                            // corner, 30 in and 20 down, so the row ends 64 below the panel's top.
                            // The count beside it mirrors this with pivot (1, 1) and a negative x.
                            Anchor = Anchors.TopLeft, Position = new Vector2(30, -20), Size = new Vector2(300, 44), Pivot = new Vector2(0, 1),
                            FontSize = 34, Font = FontNames.Display, Color = Plum, Alignment = TextAnchor.MiddleLeft,
                        },
                        new UiText("CollectionCount", "0 / 40 collected")
                        {
                            Anchor = Anchors.TopRight, Position = new Vector2(-30, -20), Size = new Vector2(300, 44), Pivot = new Vector2(1, 1),
                            FontSize = 26, Font = FontNames.TextBold, Color = new Color(0.55f, 0.4f, 0.7f, 1f), Alignment = TextAnchor.MiddleRight,
                            Bind = t => gallery.collected = t,
                        },
                        new UiScroll("CardScroll")
                        {
                            Anchor = Anchors.Fill, Margin = new Insets(22, 22, 22, 74), Content = grid,
                            Bind = s => gallery.scroll = s,
                        },
                    },
                },

                // The text field and the dialog's button.
                new UiInputField("CheatField")
                {
                    Anchor = Anchors.BottomLeft, Position = new Vector2(24, 150), Size = new Vector2(452, 86), Pivot = Vector2.Zero,
                    Sprite = art.Field, Type = ImageType.Sliced, Placeholder = "Type a cheat code…", FontSize = 30, Font = FontNames.Text,
                    TextColor = Plum, PlaceholderColor = new Color(0.55f, 0.45f, 0.65f, 0.75f), CharacterLimit = 16,
                    OnSubmit = s => gallery.Submit(s), BindField = f => gallery.field = f,
                },
                new UiButton("ApplyButton")
                {
                    Anchor = Anchors.BottomRight, Position = new Vector2(-24, 146), Size = new Vector2(208, 94), Pivot = new Vector2(1, 0),
                    Sprite = art.Button, Type = ImageType.Sliced, SliceScale = 0.8f, Color = new Color(0.3f, 0.78f, 0.5f),
                    Label = "Apply", LabelSize = 34, LabelFont = FontNames.Display, LabelOutline = new Color(0.1f, 0.4f, 0.22f, 1f),
                    OnClick = () => gallery.Submit(gallery.field?.text ?? ""),
                },
                new UiButton("DialogButton")
                {
                    Anchor = Anchors.Bottom, Position = new Vector2(0, 30), Size = new Vector2(420, 104),
                    Sprite = art.Button, Type = ImageType.Sliced, Color = new Color(1f, 0.55f, 0.25f),
                    Label = "Open the dialog", LabelSize = 36, LabelFont = FontNames.Display, LabelOutline = new Color(0.6f, 0.25f, 0.05f, 1f),
                    OnClick = () => gallery.OpenDialog(),
                    With = { o => o.AddComponent<GalleryPulse>() },
                },
            },
        }.Build();
    }

    /// <summary>
    /// Describes the disc and its labels for BuildMain to place. The labels are children of the
    /// disc, so turning the one transform bound to gallery.wheel carries them along.
    /// </summary>
    private static UiImage Wheel(InterfaceKitArt art, GalleryController gallery)
    {
        // The centre pivot makes the disc spin in place. Raycasts are off so that the picture
        // takes no taps; spinning is the separate button's job.
        var wheel = new UiImage("Wheel")
        {
            Anchor = Anchors.TopLeft, Position = new Vector2(200, -368), Size = new Vector2(372, 372), Pivot = new Vector2(0.5f, 0.5f),
            Sprite = art.Wheel, RaycastTarget = false, Bind = i => gallery.wheel = i.rectTransform,
        };
        // The loop follows the length of Prizes, but the 45 degree step fits eight slices only.
        // GalleryWheel.SliceAt and Spin use the same step, so another number of prizes means
        // changing all of them and the wheel picture.
        for (int i = 0; i < GalleryWheel.Prizes.Length; i++)
        {
            // Slice i sits i eighths of a turn clockwise from the top; its label reads upright there.
            float angle = (90f - i * 45f) * Mathf.Deg2Rad;
            // For i = 2 the angle is 0, which puts the label at (112, 0), a quarter turn clockwise
            // from the top, with rotation -90. Turning the wheel by +90 brings it upright under
            // the pointer, and SliceAt(90) gives 2 to match. Reverse either sign and the announced
            // prize would no longer be the one shown.
            wheel.Children.Add(new UiText("Label" + i, GalleryWheel.Prizes[i])
            {
                Anchor = Anchors.Center, Position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 112f, Size = new Vector2(110, 44),
                Rotation = -i * 45f, FontSize = 30, Font = FontNames.Display, Color = Color.white,
                // A drop shadow rather than an outline: one copy of the glyphs instead of four, and eight labels turn every frame.
                ShadowColor = new Color(0.3f, 0.12f, 0.35f, 0.85f), ShadowOffset = new Vector2(1.5f, -2.5f),
            });
        }
        return wheel;
    }

    /// <summary>
    /// The index counts from zero; the object's name and the printed number add one. Being a
    /// parameter, it is a separate variable for each card, so each click handler keeps its own
    /// value. A handler written inside BuildMain's loop would share the loop variable and see 40 in
    /// every card.
    /// </summary>
    private static UiButton Card(InterfaceKitArt art, GalleryController gallery, int index)
    {
        var tint = CardTints[index % CardTints.Length];
        // One card in three shows a star: indexes 1, 4, 7 and so on, which read as No. 2, 5 and 8.
        // The icon's tint follows the same choice, white leaving the coin picture in its own
        // colours and yellow tinting the star.
        bool coin = index % 3 != 1;
        // The price grows by 15 a card, from 40 coins on No. 1 to 40 + 39 * 15 = 625 on No. 40.
        // The icon ignores raycasts so that a tap on it still counts for the card.
        return new UiButton("Card" + (index + 1))
        {
            Sprite = art.Card, Type = ImageType.Sliced, Color = tint, PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f),
            OnClick = () => gallery.Collect(index),
            Children =
            {
                new UiImage("Icon") { Anchor = Anchors.Top, Position = new Vector2(0, -14), Size = new Vector2(64, 64), Sprite = coin ? art.Coin : art.Star, Color = coin ? Color.white : new Color(1f, 0.82f, 0.25f), PreserveAspect = true, RaycastTarget = false },
                new UiText("Number", "No. " + (index + 1)) { Anchor = Anchors.Top, Position = new Vector2(0, -82), Size = new Vector2(130, 36), FontSize = 26, Font = FontNames.Display, Color = Plum },
                new UiText("Price", (40 + index * 15) + " coins") { Anchor = Anchors.Bottom, Position = new Vector2(0, 12), Size = new Vector2(130, 30), FontSize = 21, Font = FontNames.Display, Color = new Color(0.5f, 0.38f, 0.62f, 1f) },
            },
        };
    }

    /// <summary>
    /// Shared by the screen's title and the dialog's. The text object is named after the ribbon, so
    /// "Title" holds "TitleText". The ribbon is decoration and ignores raycasts.
    /// </summary>
    private static UiImage Ribbon(InterfaceKitArt art, string name, string text, Anchors anchor, Vector2 position, Vector2 size, int fontSize)
        => new UiImage(name)
        {
            Anchor = anchor, Position = position, Size = size, Sprite = art.Ribbon, Type = ImageType.Sliced, RaycastTarget = false,
            Children =
            {
                new UiText(name + "Text", text)
                {
                    // The 70 side margins nearly match the sprite's 72 borders, keeping the words
                    // off the ribbon's ends: a 580 wide title leaves 440 for text, the 440 wide
                    // dialog title 300. BestFit may shrink longer text, down to 24.
                    Anchor = Anchors.Fill, Margin = new Insets(70, 14, 70, 12), FontSize = fontSize, Font = FontNames.Display, BestFit = true, MinSize = 24,
                    Color = Color.white, OutlineColor = new Color(0.55f, 0.12f, 0.3f, 1f), OutlineWidth = 3f,
                },
            },
        };

    /// <summary>
    /// Sets up the star and coin emitters and hands them to the controller, without starting a
    /// burst here. They have a canvas of their own so that they draw over the main screen.
    /// </summary>
    private static void BuildEffects(InterfaceKitArt art, GalleryController gallery)
    {
        new UiCanvas("GalleryEffects")
        {
            // Above the main canvas, which sets no order, and below the dialog's 100, so an open
            // dialog covers flying stars and coins.
            SortingOrder = 20,
            Match = 0.5f,
            Children =
            {
                new UiParticles("WheelStars")
                {
                    // The same anchor and offset as the wheel, so the stars fly out from its
                    // middle.
                    Anchor = Anchors.TopLeft, Position = new Vector2(200, -368), Sprites = new[] { art.Star, art.Spark },
                    Colors = new[] { new Color(1f, 0.9f, 0.4f), Color.white, new Color(1f, 0.6f, 0.75f) }, Speed = 700, Gravity = 700, ParticleSize = 40,
                    Bind = p => gallery.wheelStars = p,
                },
                new UiParticles("Coins")
                {
                    Anchor = Anchors.BottomLeft, Sprites = new[] { art.Coin }, Speed = 520, Direction = 90, Spread = 120, Gravity = 1300, ParticleSize = 44, Lifetime = 0.9f,
                    Bind = p => gallery.coins = p,
                },
            },
        }.Build();
    }

    /// <summary>
    /// Builds the dialog once, hidden, and binds its canvas, panel and confetti to the controller.
    /// Dim fills the canvas and, unlike the glow and the star, does not turn raycasts off, which is
    /// what stops taps beside the panel. The star's pulse of 0.08 swings its 150 size between 138
    /// and 162.
    /// </summary>
    private static void BuildDialog(InterfaceKitArt art, GalleryController gallery)
    {
        new UiCanvas("GalleryDialog")
        {
            // The highest order of the three canvases; it has to stay above the effects canvas's
            // 20 for the dialog to cover everything. The confetti belongs to this canvas too, so
            // it is hidden and shown with the dialog.
            SortingOrder = 100,
            Overlay = true,
            Match = 0.5f,
            Active = false,
            Bind = c => gallery.dialogCanvas = c,
            Children =
            {
                new UiImage("Dim") { Anchor = Anchors.Fill, Size = Vector2.Zero, Color = new Color(0.12f, 0.05f, 0.2f, 0.62f), Sprite = art.White },
                new UiElement("DialogPanel")
                {
                    Size = new Vector2(600, 520), Position = new Vector2(0, -40), Panel = true, BindPanel = p => gallery.dialogPanel = p,
                    Children =
                    {
                        new UiImage("DialogFrame") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = art.Frame, Type = ImageType.Sliced },
                        Ribbon(art, "DialogTitle", "Well done!", Anchors.Top, new Vector2(0, 48), new Vector2(440, 110), 46),
                        new UiImage("DialogGlow") { Anchor = Anchors.Center, Position = new Vector2(0, 58), Size = new Vector2(260, 260), Sprite = art.Glow, Color = new Color(1f, 0.85f, 0.4f, 0.8f), RaycastTarget = false },
                        new UiImage("DialogStar") { Anchor = Anchors.Center, Position = new Vector2(0, 58), Size = new Vector2(150, 150), Sprite = art.Star, Color = new Color(1f, 0.8f, 0.2f), RaycastTarget = false, With = { o => o.AddComponent<GalleryPulse>().amount = 0.08f } },
                        new UiText("DialogText", "This dialog sits on an overlay canvas: taps outside it go nowhere.")
                        {
                            Anchor = Anchors.Center, Position = new Vector2(0, -78), Size = new Vector2(500, 90), FontSize = 28, Font = FontNames.TextBold, Color = Plum,
                        },
                        new UiButton("CollectButton")
                        {
                            Anchor = Anchors.Bottom, Position = new Vector2(0, 36), Size = new Vector2(300, 100),
                            Sprite = art.Button, Type = ImageType.Sliced, Color = new Color(0.3f, 0.78f, 0.5f),
                            Label = "Collect", LabelSize = 38, LabelFont = FontNames.Display, LabelOutline = new Color(0.1f, 0.4f, 0.22f, 1f),
                            OnClick = () => gallery.CloseDialog(),
                        },
                    },
                },
                new UiParticles("Confetti")
                {
                    Anchor = Anchors.Top, Position = new Vector2(0, 40), EmitArea = new Vector2(720, 20), Sprites = new[] { art.Confetti },
                    Colors = new[] { new Color(1f, 0.42f, 0.55f), new Color(1f, 0.82f, 0.4f), new Color(0.3f, 0.8f, 0.78f), new Color(0.6f, 0.48f, 1f), new Color(0.42f, 0.8f, 0.47f) },
                    Speed = 160, Direction = -90, Spread = 50, Gravity = 260, ParticleSize = 26, Lifetime = 4f,
                    Bind = p => { gallery.confetti = p; p.drag = 0.7f; p.maxSpin = 2.5f; },
                },
            },
        }.Build();
    }
}
