using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// "My designs": the player's own designs made from pictures. A PNG or JPEG dropped onto the window,
/// or picked from the data folder's imports/ list, becomes a design at once; every design hangs in
/// the player's own closet, on its shirt in the shirt's colour with its photo on the chest (the
/// result picture until it has been printed), and a shirt plays it on the
/// print machine in the trial stage, which comes back to the shop when the print is done.
/// </summary>
public sealed class MyDesignsView : View
{
    public const string ViewName = "MyDesigns";
    /// <summary>Seconds the finished print stays on screen before the shop comes back.</summary>
    public const float BackAfterPrint = 3f;
    /// <summary>Pictures listed at once: as many as fit above the closet.</summary>
    public const int MaxPictures = 4;

    public Text? statusText;
    public SceneObject? pictureList;
    public SceneObject? designGrid;
    public Text? emptyText;

    public const float CardWidth = 200f, CardHeight = 240f;
    /// <summary>The closet picture's size, its first rail's height from its top and the rails' spacing (content tool's closet_back.png).</summary>
    public const float ClosetWidth = 640f, ClosetHeight = 540f, RailTop = 34f, RailPitch = 256f;
    /// <summary>How far above the rail a hanger's card starts, so the hook curls over it.</summary>
    public const float HookDrop = 8f;

    private readonly List<SceneObject> shown = new();

    private string DataFolder => Host.DataFolder;

    public override void OnWillShow(object[] viewParams) => Refresh();

    protected override void Update()
    {
        var dropped = Input.droppedFiles;
        if (dropped.Count == 0) return;
        foreach (var file in dropped) ImportPicture(file);
    }

    /// <summary>Makes a design from <paramref name="picture"/> and says how it went; the card appears at once.</summary>
    public bool ImportPicture(string picture)
    {
        try
        {
            string name = DesignShelf.Import(picture, DataFolder, Host.ContentFolder);
            Say($"\"{name}\" is ready to print!");
            Log.Info($"My designs: imported {picture} as '{name}'.");
            GameAudio.Play("Pop");
            Refresh();
            return true;
        }
        catch (DesignImportException e)
        {
            Say(e.Message);
            Log.Warning($"My designs: {e.Message}");
            return false;
        }
    }

    /// <summary>Plays a design on the print machine.</summary>
    public void Play(string name)
    {
        LevelConfig level;
        try
        {
            level = DesignLibrary.Load(DataFolder, name);
        }
        catch (DesignImportException e)
        {
            Say(e.Message);
            return;
        }
        Log.Info($"My designs: printing '{name}'.");
        var host = Host;
        host.Scenes.Register(TrialMode.SceneName, _ =>
        {
            var driver = TrialMode.Build(level);
            driver.snapshotFile = Path.Combine(DesignLibrary.FolderName, name, DesignLibrary.PhotoFile);
            // The screens' manager outlives the trial's scene, so it carries the way back.
            driver.finished += _ => (ViewManager.Ins as Component ?? driver).StartRoutine(BackToShop(host));
        });
        // The screens live on across scenes; over the print machine they would take the finger.
        ViewManager.Ins?.HideAll(true);
        host.Scenes.LoadScene(TrialMode.SceneName);
    }

    private static System.Collections.IEnumerator BackToShop(EngineHost host)
    {
        yield return new WaitForSeconds(BackAfterPrint);
        host.Scenes.LoadScene(GameScenes.GameScene);
        yield return null;
        yield return null;
        ViewManager.Ins?.Show(MainMenuView.ViewName);
    }

    /// <summary>Lists the pictures waiting in imports/ and the designs' cards again.</summary>
    public void Refresh()
    {
        foreach (var obj in shown) Destroy(obj);
        shown.Clear();
        if (pictureList != null)
        {
            var pictures = DesignShelf.Pictures(DataFolder).Take(MaxPictures).ToList();
            for (int i = 0; i < pictures.Count; i++)
            {
                string file = pictures[i];
                shown.Add(ScreenParts.Button($"Picture{i}", "button_blue.png", Path.GetFileName(file), Anchors.TopStretch, new Vector2(0f, -40f - i * 84f), new Vector2(-40f, 72f),
                    () => ImportPicture(file), 28).Build(pictureList));
            }
            if (pictures.Count == 0)
                shown.Add(ScreenParts.Label("NoPictures", $"Put PNG or JPEG pictures into\n{DesignShelf.ImportsFolder(DataFolder)}", 24, ScreenParts.Ink,
                    Anchors.TopStretch, new Vector2(0f, -60f), new Vector2(-40f, 90f), bold: false).Build(pictureList));
        }
        if (designGrid != null)
        {
            var names = DesignLibrary.List(DataFolder);
            foreach (var name in names) shown.Add(Card(name).Build(designGrid));
            emptyText?.gameObject.SetActive(names.Count == 0);
        }
    }

    /// <summary>A design on its shirt, in the shirt's own colour, on a hanger whose hook is on the closet's rail.</summary>
    private UiButton Card(string name)
    {
        bool printed = DesignShelf.IsPrinted(DataFolder, name);
        var tag = ScreenParts.Picture("Tag", "pill.png", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(176f, 34f));
        tag.Children.Add(ScreenParts.Label("Name", name, 22, Color.white, Anchors.Center, new Vector2(printed ? 12f : 0f, 0f), new Vector2(printed ? 140f : 166f, 32f), bold: true));
        if (printed) tag.Children.Add(ScreenParts.Picture("Printed", "shirt_done.png", Anchors.Left, new Vector2(18f, 0f), new Vector2(28f, 28f)));
        return new UiButton($"Design {name}")
        {
            Size = new Vector2(CardWidth, CardHeight), Color = Color.clear, OnClick = () => Play(name), With = { PressPulse.AddTo },
            Children =
            {
                new UiImage("Shirt")
                {
                    Anchor = Anchors.Top, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -36f), Size = new Vector2(200f, 190f),
                    Sprite = ScreenParts.UiSprite("closet_shirt.png"), Color = ShirtOf(name), RaycastTarget = false,
                },
                // Its print on the chest: the photo once printed, else the picture it will print.
                new UiRawImage("Photo")
                {
                    Anchor = Anchors.Top, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -100f), Size = new Vector2(96f, 96f),
                    Texture = DesignShelf.Picture(DataFolder, name), RaycastTarget = false,
                },
                new UiImage("Hanger")
                {
                    Anchor = Anchors.Top, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, 0f), Size = new Vector2(120f, 56f),
                    Sprite = ScreenParts.UiSprite("closet_hanger.png"), RaycastTarget = false,
                },
                tag,
            },
        };
    }

    private Color ShirtOf(string name)
    {
        try
        {
            return DesignLibrary.Load(DataFolder, name).shirtColor;
        }
        catch (DesignImportException)
        {
            return Color.white;
        }
    }

    private void Say(string message)
    {
        if (statusText == null) return;
        statusText.text = message;
        var t = statusText.transform;
        t.localScale = new Vector3(1.08f, 1.08f, 1f);
        t.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public static SceneTemplate Template() => new("UI/Views/MyDesignsView", () =>
    {
        MyDesignsView view = null!;
        Text status = null!, empty = null!;
        SceneObject list = null!, grid = null!;
        return new UiElement("MyDesignsView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true,
            Children =
            {
                new UiImage("Back") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = ScreenParts.UiSprite("panel_tall.png"), Type = ImageType.Sliced, Margin = Insets.All(24f) },
                ScreenParts.Label("Title", "My designs", 56, ScreenParts.Ink, Anchors.Top, new Vector2(0f, -90f), new Vector2(600f, 80f)),
                ScreenParts.IconButton("Home", "icon_back.png", Anchors.TopLeft, new Vector2(90f, -90f), () => view.GoBack()),
                ScreenParts.Label("Status", "Drop a picture onto the window,\nor pick one from your imports folder", 28, ScreenParts.Ink, Anchors.Top,
                    new Vector2(0f, -175f), new Vector2(620f, 90f), t => status = t, bold: false),
                new UiElement("Pictures")
                {
                    Anchor = Anchors.TopStretch, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -230f), Size = new Vector2(-120f, 440f),
                    With = { o => list = o },
                },
                // The player's own closet: two rails, each design on its hanger.
                new UiImage("Closet")
                {
                    Anchor = Anchors.Bottom, Pivot = new Vector2(0.5f, 0f), Position = new Vector2(0f, 58f), Size = new Vector2(ClosetWidth, ClosetHeight),
                    Sprite = ScreenParts.UiSprite("closet_back.png"), RaycastTarget = false,
                    Children =
                    {
                        ScreenParts.Label("Empty", "Your designs hang here", 30, new Color(0.55f, 0.38f, 0.25f, 1f), Anchors.Center, new Vector2(0f, -20f), new Vector2(560f, 60f),
                            t => empty = t, bold: false),
                        new UiGrid("Designs")
                        {
                            Anchor = Anchors.Fill, Size = Vector2.Zero, Padding = new Insets(0f, 0f, 0f, RailTop - HookDrop),
                            CellSize = new Vector2(CardWidth, CardHeight), Spacing = new Vector2(16f, RailPitch - CardHeight), Columns = 3, ChildAlignment = TextAnchor.UpperCenter,
                            With = { o => grid = o },
                        },
                    },
                },
            },
            With =
            {
                o =>
                {
                    view = o.AddComponent<MyDesignsView>();
                    view.name = ViewName;
                    view.statusText = status;
                    view.pictureList = list;
                    view.designGrid = grid;
                    view.emptyText = empty;
                },
            },
        }.Build();
    });
}
