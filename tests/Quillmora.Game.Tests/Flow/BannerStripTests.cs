/*
 * Opens the game scene with a data folder of its own, steps the headless host frame by frame, and
 * compares the screen rectangles of buttons with that of the banner's strip. The constructor
 * brings the game to an offered level, so each test starts from the main menu as the current view.
 * Banner raises the strip, a view or dialog is then shown and stepped for a while, and only then
 * are rectangles read, since they are taken from the layout of that moment. CoveredControls makes
 * the wider check, whether anything is drawn over a control.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Screens;

namespace Quillmora.Game.Tests.Flow;

/// <summary>
/// While the house banner is up, no control of any screen lies under its strip: the screens keep
/// their bottom edge above it, as a phone's interface keeps the banner's band free.
/// </summary>
public sealed class BannerStripTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case an empty save.
    /// The path is kept here so that Dispose can delete the folder.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-banner-" + Guid.NewGuid().ToString("N"));
    private readonly GameSceneFixture game;

    public BannerStripTests()
    {
        game = new GameSceneFixture(dataFolder: data);
        game.Open();
        game.UntilOffered();
    }

    /// <summary>
    /// The host goes first, so that it has finished with the data folder before the folder is
    /// deleted. A folder that is missing or still in use raises an IOException, which must not fail
    /// a test that has passed.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>
    /// A case label and not a view name: the switch maps it to SpinView, and the test then selects
    /// entry 1 on that view.
    /// </summary>
    private const string FreeWheel = "Spin, free wheel";

    /// <summary>
    /// Returns only after two frames, so callers can read rectangles with the banner already up.
    /// </summary>
    private HouseBannerView Banner()
    {
        var banner = HouseBannerView.Create(game.Host, "AdMob");
        banner.Show();
        game.Host.Step(2);
        return banner;
    }

    /// <summary>
    /// Looks the strip up by the object names Canvas and Strip under the banner, so renaming either
    /// breaks these tests. The result is in screen units, like the button rectangles it is compared
    /// with.
    /// </summary>
    private static Rect StripOf(HouseBannerView banner)
        => banner.transform.Find("Canvas")!.Find("Strip")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Every button shown under <paramref name="screen"/> that overlaps <paramref name="strip"/>, by name.</summary>
    private static List<string> ButtonsUnder(BaseView screen, Rect strip)
        => screen.GetComponentsInChildren<Button>(false)
            .Where(b => b.gameObject.activeInHierarchy)
            .Where(b => b.GetComponent<RectTransform>()!.GetScreenRect().Overlaps(strip))
            .Select(b => b.gameObject.name)
            .ToList();

    [Theory]
    [InlineData(MainMenuView.ViewName)]
    [InlineData(EndGameView.ViewName)]
    [InlineData(ShopView.ViewName)]
    [InlineData(SpinView.ViewName)]
    [InlineData(AchievementView.ViewName)]
    [InlineData(LookbookView.ViewName)]
    [InlineData(MyDesignsView.ViewName)]
    public void No_control_of_a_screen_lies_under_the_banner(string viewName)
    {
        var banner = Banner();
        var main = (MainMenuView)game.Current!;
        // The main menu is already showing and is used as it is. The shop is reached through the
        // menu's own ShowShop, and the result view needs its parameters; the rest open by name.
        BaseView view = viewName switch
        {
            MainMenuView.ViewName => main,
            ShopView.ViewName => ShowShop(main),
            EndGameView.ViewName => ViewManager.Ins!.ShowWithParams(viewName, new object[] { 3, 0, 3 })!,
            _ => ViewManager.Ins!.Show(viewName)!,
        };
        // Long enough for the result view's stars, count and buttons to come in.
        game.Host.Step(400);
        var strip = StripOf(banner);
        // An empty strip or a view without buttons would let the last assertion pass without
        // checking anything, so both are ruled out first.
        Assert.True(strip.height > 0f && strip.width > 0f);
        Assert.NotEmpty(view.GetComponentsInChildren<Button>(false));
        Assert.Empty(ButtonsUnder(view, strip));
    }

    [Theory]
    [InlineData(MainMenuView.ViewName, false)]
    [InlineData(MainMenuView.ViewName, true)]
    [InlineData(EndGameView.ViewName, false)]
    [InlineData(EndGameView.ViewName, true)]
    [InlineData(ShopView.ViewName, false)]
    [InlineData(ShopView.ViewName, true)]
    [InlineData(SpinView.ViewName, false)]
    [InlineData(SpinView.ViewName, true)]
    [InlineData(FreeWheel, false)]
    [InlineData(FreeWheel, true)]
    [InlineData(AchievementView.ViewName, false)]
    [InlineData(AchievementView.ViewName, true)]
    [InlineData(LookbookView.ViewName, false)]
    [InlineData(LookbookView.ViewName, true)]
    [InlineData(MyDesignsView.ViewName, false)]
    [InlineData(MyDesignsView.ViewName, true)]
    public void Nothing_is_drawn_over_a_shown_control_with_or_without_the_banner(string viewName, bool banner)
    {
        if (banner) Banner();
        // Cash enough for every price, so the paid buttons show.
        UserCurrency.Ins!.Cash!.AddValue(100000, true);
        var main = (MainMenuView)game.Current!;
        BaseView view = viewName switch
        {
            MainMenuView.ViewName => main,
            ShopView.ViewName => ShowShop(main),
            EndGameView.ViewName => ViewManager.Ins!.ShowWithParams(viewName, new object[] { 3, 0, 3 })!,
            FreeWheel => ViewManager.Ins!.Show(SpinView.ViewName)!,
            _ => ViewManager.Ins!.Show(viewName)!,
        };
        // Done before the 400 frames, so the selected entry has settled when the controls are
        // checked.
        if (viewName == FreeWheel) ((SpinView)view).Select(1);
        game.Host.Step(400);
        Assert.Empty(CoveredControls.Under(view.gameObject, game.Host));
    }

    private ShopView ShowShop(MainMenuView main)
    {
        main.ShowShop();
        game.Host.Step(3);
        return (ShopView)game.Current!;
    }

    // Dialogs stand in the middle of the screen, clear of the strip by their own layout.
    [Theory]
    [InlineData(SettingDialog.DialogName)]
    [InlineData(OfflineDialog.DialogName)]
    [InlineData(ConfirmDialog.DialogName)]
    [InlineData(CatwalkRewardDialog.DialogName)]
    public void No_control_of_a_dialog_lies_under_the_banner(string dialogName)
    {
        var banner = Banner();
        var dialog = DialogManager.Ins!.Show(dialogName)!;
        game.Host.Step(60);
        Assert.Empty(ButtonsUnder(dialog, StripOf(banner)));
    }

    [Fact]
    public void The_main_view_takes_the_whole_screen_again_once_the_banner_is_gone()
    {
        var main = (MainMenuView)game.Current!;
        var shop = main.transform.Find("Shop")!.gameObject.GetComponent<RectTransform>()!;
        float before = shop.GetScreenRect().y;
        var banner = Banner();
        float above = shop.GetScreenRect().y;
        // The banner's height is given for a screen 1280 high and scales with the real one: on a
        // screen 640 high the shop button rises by half of Size.Y. The comparison is to one
        // decimal place.
        Assert.Equal(before + HouseBannerView.Size.Y * (game.Host.Screen.height / 1280f), above, 1);
        banner.Hide();
        game.Host.Step(2);
        Assert.Equal(before, shop.GetScreenRect().y, 1);
    }
}
