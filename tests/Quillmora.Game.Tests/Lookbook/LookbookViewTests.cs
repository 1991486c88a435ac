/*
 * Drives the lookbook screen inside the whole game scene, on a host that moves on only when a test
 * steps it. Designs get into the lookbook in one of two ways: FinishLevels skips through real
 * levels, or a test writes photos with its own LookbookStore into the host's data folder before
 * the game is opened. Open then shows the screen through ViewManager and gives it frames to load
 * its thumbnails. From there the tests act on the view's cards, detail panel and buttons, or on
 * simulated touches, and compare the result with the files on disk and the log.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>The lookbook screen over the shop: its grid, the design shown large, export and delete.</summary>
public sealed class LookbookViewTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Plays (skips) <paramref name="levels"/> levels from the shop so their designs are kept.</summary>
    private void FinishLevels(int levels)
    {
        var gm = game.Open();
        for (int i = 0; i < levels; i++)
        {
            game.UntilOffered();
            game.PlayAndWaitForRoller();
            gm.SkipLevel();
            // The design counts as kept once its "hung in slot" line is logged, one for each
            // level. Going on sooner could start the next round before this one is stored.
            game.Host.StepUntil(() => game.LogCount("hung in slot") > i, 600);
        }
        // Leaves the shop at rest with the next level on offer, the state from which the tests
        // open the lookbook.
        game.UntilOffered();
    }

    private LookbookView Open()
    {
        // Show gives the view at once, but its thumbnails arrive over later frames; the 30 steps
        // are for them.
        var view = (LookbookView)ViewManager.Ins!.Show(LookbookView.ViewName)!;
        game.Host.Step(30);
        return view;
    }

    [Fact]
    public void The_grid_shows_every_kept_design_newest_first_with_its_thumbnail_and_stars()
    {
        FinishLevels(2);
        // The second level hangs in slot 1, so it is listed first to match newest first.
        var levels = new[] { game.Gm.LevelOfSlot(1)!.level, game.Gm.LevelOfSlot(0)!.level };
        var view = Open();
        Assert.Same(view, game.Current);
        Assert.Equal(levels, view.cells.Select(c => c.entry!.level));
        Assert.All(view.cells, c => Assert.NotNull(c.thumb!.texture));
        Assert.Equal("2 designs kept", view.countText!.text);
        Assert.False(view.emptyText!.gameObject.activeSelf);
        // Picks out the star images by object name; the sprite then tells a lit star from an unlit
        // one. A skipped level is kept with three stars.
        var stars = view.cells[0].GetComponentsInChildren<Image>().Where(i => i.gameObject.name.StartsWith("Star", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, stars.Count(s => s.sprite!.name.Contains("star_on", StringComparison.Ordinal)));
        Assert.Equal(1, game.LogCount("Lookbook shown: 2 designs in 1 collections."));
    }

    [Fact]
    public void A_picked_design_shows_large_on_its_garment_and_exports_where_it_says()
    {
        FinishLevels(1);
        var view = Open();
        string pictures = Path.Combine(game.Host.DataFolder, "fake-home", "Pictures");
        // Answers only HOME, so the pictures folder falls back to the one under the fake home and
        // the real user's folder is left alone. Set it before ExportPicked.
        view.environment = name => name == "HOME" ? Path.GetDirectoryName(pictures) : null;
        // Makes only the fake home; Pictures itself is left for the export to create.
        Directory.CreateDirectory(Path.GetDirectoryName(pictures)!);
        view.cells[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.True(view.detail!.activeSelf);
        var garment = view.detailPicture!.sprite!.texture;
        var photo = PngCodec.Load(view.store!.PhotoPath(view.picked!));
        // The photo printed on the shirt: the garment picture is not the photo itself.
        Assert.NotSame(photo, garment);
        // Texels are compared pairwise only when the sizes agree; with different sizes the whole
        // picture counts as different.
        int differing = photo.width == garment.width && photo.height == garment.height
            ? photo.Texels.Zip(garment.Texels).Count(p => p.First != p.Second) : garment.Texels.Length;
        // A tenth is a loose bound: it asks for a visible garment around the print, not for an
        // exact picture.
        Assert.True(differing > garment.Texels.Length / 10, $"only {differing} texels differ from the bare photo");
        Assert.Contains($"Level {game.Gm.LevelOfSlot(0)!.level}", view.detailInfo!.text, StringComparison.Ordinal);

        var path = view.ExportPicked()!;
        Assert.Equal(pictures, Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        // The message shortens the home folder to ~, so it also shows that the replaced
        // environment was used for the text.
        Assert.Equal($"Saved to ~/Pictures\n{Path.GetFileName(path)}", view.detailToast!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Delete_asks_first_and_only_yes_deletes(bool yes)
    {
        FinishLevels(2);
        var view = Open();
        var newest = view.cells[0].entry!;
        // DeletePicked works on the picked design, so Pick has to come first.
        view.Pick(newest);
        view.DeletePicked();
        var dialog = DialogManager.Ins!.FindDialog<ConfirmDialog>()!;
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.Equal("Delete design?", dialog.Title);
        Assert.True(File.Exists(view.store!.PhotoPath(newest)), "nothing goes before the answer");
        if (yes) dialog.OnYesClick(); else dialog.OnNoClick();
        game.Host.Step(30);
        Assert.Equal(!yes, File.Exists(view.store.PhotoPath(newest)));
        // A fresh store reads the folder again, so the index on disk is checked as well as the
        // cards on the screen.
        Assert.Equal(yes ? 1 : 2, new LookbookStore(game.Host.DataFolder).Entries.Count);
        Assert.Equal(yes ? 1 : 2, view.cells.Count);
    }

    [Fact]
    public void A_damaged_photo_leaves_its_card_blank_and_the_rest_shown()
    {
        FinishLevels(2);
        var store = new LookbookStore(game.Host.DataFolder);
        // Done before the screen opens, so its first request for this thumbnail already meets the
        // broken photo. Entry 0 is the newest and therefore card 0.
        File.WriteAllText(store.PhotoPath(store.Entries[0]), "torn");
        var view = Open();
        Assert.Equal(2, view.cells.Count);
        Assert.Null(view.cells[0].thumb!.texture);
        Assert.NotNull(view.cells[1].thumb!.texture);
        Assert.Equal(1, game.LogCount($"Lookbook: skipped the thumbnail of {store.Entries[0].file}."));
        // A card without a picture can still be picked: the panel opens with a message, and
        // exporting gives null instead of throwing.
        view.Pick(view.cells[0].entry!);
        Assert.Contains("could not be read", view.detailInfo!.text, StringComparison.Ordinal);
        Assert.Null(view.ExportPicked());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picked_design_opens_whole_on_the_screen_with_its_buttons_also_over_the_banners_strip(bool banner)
    {
        FinishLevels(1);
        // The banner is up before the lookbook opens, so the panel is laid out with the strip
        // already taken.
        if (banner) HouseBannerView.Create(game.Host, "AdMob").Show();
        var view = Open();
        view.Pick(view.cells[0].entry!);
        game.Host.Step(30);
        // Forces a layout pass, so the rectangles read below are up to date.
        game.Host.Systems.Get<UIEventSystem>().LayOut();
        // Screen y grows upwards and the banner takes the bottom strip: the usable area starts at
        // the banner's height and still ends at 1280, which is why the height shrinks by the same
        // amount.
        var screen = new Rect(0f, banner ? HouseBannerView.Size.Y : 0f, 720f, 1280f - (banner ? HouseBannerView.Size.Y : 0f));
        var box = view.detail!.transform.Find("Box")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(box.yMin >= screen.yMin && box.yMax <= screen.yMax, $"the panel {box} leaves {screen}");
        foreach (var button in view.detail.GetComponentsInChildren<Button>())
        {
            var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.xMin >= 0f && rect.xMax <= 720f && rect.yMin >= screen.yMin && rect.yMax <= screen.yMax, $"{button.gameObject.name} {rect} leaves {screen}");
        }
    }

    [Fact]
    public void Closing_goes_back_to_the_shop_which_offers_its_level_again()
    {
        FinishLevels(1);
        var view = Open();
        view.Close();
        // Returning takes some frames, and an active Play button is the sign that a level is on
        // offer again.
        game.Host.StepUntil(() => game.Current is MainMenuView { playButton.activeSelf: true }, 300);
        Assert.IsType<MainMenuView>(game.Current);
    }

    [Fact]
    public void A_long_lookbook_lays_out_its_first_cards_at_once_the_rest_over_frames_and_reopens_unchanged_as_it_was()
    {
        var when = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        // The clock moves on five minutes each time it is read, so the photos get rising times and
        // D89 is the newest.
        var keeper = new LookbookStore(game.Host.DataFolder, () => when = when.AddMinutes(5));
        var photo = PngCodec.Load(Path.Combine(GameSceneFixture.ShippedContent, "results", "heart.png"));
        for (int i = 0; i < 90; i++)
            keeper.KeepTexture(photo, new LookbookEntry { level = i + 1, collection = 1000 + i / 4, designName = $"D{i}", stars = i % 4, averageFill = 0.5f });
        game.Open();
        game.UntilOffered();

        // Calls Show directly instead of Open, because Open steps 30 frames and the first batch
        // could no longer be told from the rest.
        var view = (LookbookView)ViewManager.Ins!.Show(LookbookView.ViewName)!;
        Assert.Equal(LookbookView.FirstCards, view.cells.Count);
        Assert.Equal("D89", view.cells[0].entry!.designName);
        game.Host.StepUntil(() => view.AllCardsBuilt, 10);
        Assert.Equal(Enumerable.Range(0, 90).Reverse().Select(i => $"D{i}"), view.cells.Select(c => c.entry!.designName));
        // 90 designs in collections of four make 22 full sections and one with the last two.
        Assert.Equal(23, view.sections!.transform.Children.Count);
        game.Host.StepUntil(() => view.cells.All(c => c.loaded), 100);

        var first = view.cells[0];
        view.Close();
        game.Host.Step(5);
        // With nothing changed in between, reopening must reuse the view and its cards; rebuilding
        // them would give a different first card.
        Assert.Same(view, ViewManager.Ins.Show(LookbookView.ViewName));
        Assert.Same(first, view.cells[0]);
        // Each thumbnail was made once, by the screen, and held since.
        Assert.Equal(90, game.Gm.Lookbook.Thumbnails.Made);
    }

    [Fact]
    public void A_tap_on_a_card_opens_it_and_a_drag_that_ends_on_a_card_only_scrolls()
    {
        var keeper = new LookbookStore(game.Host.DataFolder);
        var photo = PngCodec.Load(Path.Combine(GameSceneFixture.ShippedContent, "results", "heart.png"));
        for (int i = 0; i < 20; i++) keeper.KeepTexture(photo, new LookbookEntry { level = i + 1, collection = 1000, designName = $"D{i}", stars = 2, averageFill = 0.7f });
        game.Open();
        game.UntilOffered();
        var view = Open();
        var input = game.Host.SimulatedInput;
        var at = view.cells[4].rect!.GetScreenRect().center;

        input.PointerDown(at);
        game.Host.Step(2);
        // One small move per frame, 150 units upwards in all, so that the scroll sees a drag and
        // not a jump.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(at + new Vector2(0f, 15f * i));
            game.Host.Step();
        }
        input.PointerUp(at + new Vector2(0f, 150f));
        game.Host.Step(3);
        Assert.False(view.detail!.activeSelf, "a scroll must not open a design");
        // The content's y grows as the list is pushed up; 50 of the 150 units leaves room for the
        // distance it takes to recognise a drag.
        Assert.True(view.scroll!.content!.anchoredPosition.Y > 50f);

        // Lets the list come to rest, so the card is still where it was measured when the tap
        // lands.
        game.Host.Step(120);
        var window = view.viewport!.GetScreenRect();
        // After the scroll the first cards may lie outside the window, where a tap would miss
        // them, so a card with its centre in view is chosen.
        var shown = view.cells.First(c => window.Contains(c.rect!.GetScreenRect().center));
        var card = shown.rect!.GetScreenRect().center;
        input.PointerDown(card);
        game.Host.Step(2);
        input.PointerUp(card);
        game.Host.Step(3);
        Assert.True(view.detail!.activeSelf);
        Assert.Equal(shown.entry, view.picked);
    }
}
