/*
 * Drives the "My designs" screen inside the running game scene, over a temporary data folder that
 * the game, DesignLibrary and DesignShelf share. Open brings the game to the point where a level
 * is offered and then shows the view. Picture writes a small PNG, which a test drops on the
 * window, places in the imports folder or hands to ImportPicture. Results are read on the screen,
 * as card names and status text, and in the folder, as stored designs. The host must be stepped
 * after an import before the cards are read.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;
using static Quillmora.Game.Tests.Import.FixturePictures;

namespace Quillmora.Game.Tests.Import;

/// <summary>The "My designs" screen in the game scene: a dropped picture and a picked one become cards; a bad one is said, not kept.</summary>
public sealed class MyDesignsViewTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quillmora-my-designs-").FullName;
    private readonly GameSceneFixture game;

    public MyDesignsViewTests() => game = new GameSceneFixture(dataFolder: data);

    /// <summary>
    /// The game goes first, so that its host has finished with the folder before it is deleted.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The second test fills the imports folder before calling this, so that its pictures are there
    /// when the screen is shown.
    /// </summary>
    private MyDesignsView Open()
    {
        game.Open();
        game.UntilOffered();
        var view = (MyDesignsView)ViewManager.Ins!.Show(MyDesignsView.ViewName)!;
        game.Host.Step(2);
        return view;
    }

    /// <summary>
    /// Gives a navy left half and a yellow right half, which import as two steps, or navy all over
    /// when flat is set, which the importer refuses. The file lands in the data folder itself and
    /// not in the imports folder.
    /// </summary>
    private string Picture(string name, bool flat = false)
    {
        var path = Path.Combine(data, name);
        File.WriteAllBytes(path, Png(128, 128, (x, y) => flat || x < 64 ? Navy : Yellow));
        return path;
    }

    /// <summary>
    /// Reads the object names of the buttons, "Design " followed by the design's stored name.
    /// </summary>
    private static List<string> Cards(MyDesignsView view)
        => view.designGrid!.GetComponentsInChildren<Button>().Select(b => b.gameObject.name).ToList();

    [Fact]
    public void A_picture_dropped_onto_the_window_becomes_a_card_that_prints_it()
    {
        var view = Open();
        Assert.Empty(Cards(view));
        game.Host.SimulatedInput.DropFiles(Picture("Flag Day.png"));
        game.Host.Step(2);

        // The stored name comes from the file name: "Flag Day.png" loses its extension, goes to
        // lower case and gets an underscore for the space.
        Assert.Equal(new[] { "Design flag_day" }, Cards(view));
        Assert.Contains("\"flag_day\" is ready to print", view.statusText!.text);
        Assert.Equal(2, DesignLibrary.Load(data, "flag_day").stepCount);

        view.Play("flag_day");
        game.Host.Step(3);
        var driver = SceneObject.FindObjectOfType<TrialDriver>();
        Assert.NotNull(driver);
        Assert.Equal("flag_day", driver!.levelConfig!.name);

        // Printed to the end, the design keeps its photo and the shop comes back with its menu.
        var player = new Trial.RollPlayer(game.Host, driver);
        while (player.WaitForRoller()) player.GoodRoll();
        game.Host.StepUntil(() => driver.isFinished, 20000);
        Assert.True(DesignShelf.IsPrinted(data, "flag_day"));
        // The null check lets the wait go on if there is no ViewManager while the scenes change.
        game.Host.StepUntil(() => ViewManager.Ins?.CurrentView is MainMenuView, 2000);
        Assert.IsType<MainMenuView>(ViewManager.Ins!.CurrentView);
        Assert.Null(SceneObject.FindObjectOfType<TrialDriver>());
        // Waiting for the next offer shows that the shop is running again, beyond its menu being
        // visible.
        game.UntilOffered();
    }

    [Fact]
    public void Pictures_in_imports_are_listed_and_a_bad_one_is_said_and_leaves_nothing()
    {
        Directory.CreateDirectory(DesignShelf.ImportsFolder(data));
        File.Move(Picture("cat.png"), Path.Combine(DesignShelf.ImportsFolder(data), "cat.png"));
        File.Move(Picture("fog.png", flat: true), Path.Combine(DesignShelf.ImportsFolder(data), "fog.png"));
        File.WriteAllText(Path.Combine(DesignShelf.ImportsFolder(data), "notes.txt"), "not a picture");
        var view = Open();

        var listed = view.pictureList!.GetComponentsInChildren<Button>().Select(b => b.GetComponentInChildren<Text>()!.text).ToList();
        Assert.Equal(new[] { "cat.png", "fog.png" }, listed);

        Assert.False(view.ImportPicture(Path.Combine(DesignShelf.ImportsFolder(data), "fog.png")));
        Assert.Contains("one flat colour", view.statusText!.text);
        // The refusal has to leave the library empty, as well as show its message.
        Assert.Empty(DesignLibrary.List(data));

        Assert.True(view.ImportPicture(Path.Combine(DesignShelf.ImportsFolder(data), "cat.png")));
        game.Host.Step();
        Assert.Equal(new[] { "Design cat" }, Cards(view));
    }

    [Fact]
    public void Every_design_hangs_in_the_closet_on_a_rail_in_its_shirts_colour_and_an_empty_closet_says_what_it_is_for()
    {
        var view = Open();
        Assert.True(view.emptyText!.gameObject.activeInHierarchy);
        var closet = view.designGrid!.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        for (int i = 0; i < 4; i++) Assert.True(view.ImportPicture(Picture($"design{i}.png")));
        // Past the screen's opening scale.
        game.Host.Step(90);
        // Lays the UI out at once, so that the rectangles measured below are up to date.
        game.Host.Systems.Get<UIEventSystem>().LayOut();
        Assert.False(view.emptyText.gameObject.activeInHierarchy);

        var top = closet.GetScreenRect().yMax;
        var cards = view.designGrid.GetComponentsInChildren<Button>().ToList();
        Assert.Equal(4, cards.Count);
        var closetRect = closet.GetScreenRect();
        foreach (var card in cards)
        {
            var rect = card.GetComponent<RectTransform>()!.GetScreenRect();
            // The hook starts a little over one of the rails; the shirt stays inside the closet.
            float hook = rect.yMax;
            // Screen y grows upwards, so the rails are measured down from the closet's top: rail 0
            // is RailTop below it and rail 1 a further RailPitch down. The top of a card sits
            // HookDrop above its rail, with less than one unit of tolerance.
            bool onRail = new[] { 0, 1 }.Any(r => MathF.Abs(hook - (top - MyDesignsView.RailTop - r * MyDesignsView.RailPitch + MyDesignsView.HookDrop)) < 1f);
            Assert.True(onRail, $"{card.gameObject.name}: hook at {hook}, closet top {top}");
            // The top edge is left out here because the rail check has already fixed it.
            Assert.True(rect.xMin >= closetRect.xMin && rect.xMax <= closetRect.xMax && rect.yMin >= closetRect.yMin, $"{card.gameObject.name} {rect} outside {closetRect}");
            var shirt = card.transform.Find("Shirt")!.gameObject.GetComponent<Image>()!;
            // Cuts off the prefix to get the library's name: "Design design0" becomes "design0".
            var name = card.gameObject.name["Design ".Length..];
            Assert.Equal(DesignLibrary.Load(data, name).shirtColor, shirt.color);
            Assert.NotNull(shirt.sprite);
        }
    }
}
