/*
 * Opens the shop from the main menu of a running game and uses it as a player would, through tabs,
 * item cards and the buy button, then checks cash, saved progress and the preview overlay. The
 * constructor leaves each test at the menu with play offered, which is where Open must start from.
 * Card then finds an item by type and name on the view that Open returned. Picking and equipping
 * are separate: a pick changes the preview and the button, and equipping something new takes a
 * purchase.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Economy;

/// <summary>The shop screen on the real game scene: tabs, picks, the buy button and the preview stage.</summary>
public sealed class ShopViewTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-shop-" + Guid.NewGuid().ToString("N"));
    private readonly GameSceneFixture game;

    public ShopViewTests()
    {
        game = new GameSceneFixture(dataFolder: data);
        game.Open();
        game.UntilOffered();
    }

    public void Dispose()
    {
        // The game goes first, because closing it can still write to the folder.
        game.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private static Currency Cash => UserCurrency.Ins!.Cash!;

    private static void SetCash(double value) => Cash.AddValue(value - Cash.Value, true);

    private ShopView Open()
    {
        ((MainMenuView)game.Current!).ShowShop();
        // The switch of views is not finished when ShowShop returns; a few steps let it complete
        // before the cast below.
        game.Host.Step(3);
        return (ShopView)game.Current!;
    }

    /// <summary>
    /// Single makes a missing or doubled name fail here instead of handing back the wrong card.
    /// </summary>
    private static UISelectableShopItem Card(ShopView view, ItemType type, string name)
        => (UISelectableShopItem)view.shops.Single(s => s.itemType == type).ShopItems.Single(c => c.Config!.name == name);

    [Fact]
    public void The_shop_opens_on_the_rollers_tab_with_the_equipped_roller_picked_and_its_demo_painting()
    {
        var view = Open();
        var tab = view.GetComponentInChildren<UITab>()!;
        Assert.Equal("RollersTab", tab.SelectedLabel!.name);
        // The picked tab's caption and button swap colours with the other's.
        Assert.Equal(Color.white, tab.SelectedLabel.label!.color);
        Assert.Equal(ShopView.TabColor, tab.GetTabLabel("RunwaysTab")!.label!.color);
        var rollers = view.shops.OfType<ModelShopHandler>().Single();
        Assert.True(rollers.gameObject.activeInHierarchy);
        Assert.False(view.shops.OfType<SkinShopHandler>().Single().gameObject.activeInHierarchy);
        Assert.Equal(game.Progress.painterModelId, rollers.SelectedItem!.Id);
        // The equipped roller is already owned, so there is nothing to buy.
        Assert.False(view.buyButton!.gameObject.activeSelf);
        var overlay = ShopOverlay.Ins!;
        Assert.True(overlay.gameObject.activeSelf);
        Assert.NotNull(overlay.currentPainter);
        Assert.Same(overlay.PreviewTexture, view.preview!.texture);
        // Both ends are included, so 19 colour indices are allowed.
        Assert.InRange(overlay.lastColorIndex, 0, 18);
        // The demo paints: the canvas gets ink within a couple of seconds.
        game.Host.StepSeconds(1.5f);
        var painted = overlay.inkCanvas!.GetPaintedTexture();
        Assert.Contains(painted.GetPixels32(), p => p.a > 0);
        // Owned first, then by price.
        var order = Enumerable.Range(0, rollers.transform.childCount).Select(i => rollers.transform.GetChild(i).gameObject.GetComponent<UIShopItem>()!.Config!.price.value).ToArray();
        // The first card is left out because the owned roller leads whatever its price. The others
        // must already be in the order that sorting by price would give.
        Assert.Equal(order.Skip(1).OrderBy(v => v), order.Skip(1));
    }

    [Fact]
    public void The_buy_button_shows_only_for_an_affordable_unowned_pick_and_updates_on_picks_only()
    {
        var view = Open();
        // Less than the Wide Roller costs, so the pick below must not bring up the button.
        SetCash(100);
        var wide = Card(view, ItemType.PainterModel, "Wide Roller");
        wide.selectButton!.onClick.Invoke();
        Assert.False(view.buyButton!.gameObject.activeSelf);
        SetCash(wide.Config!.price.value);
        // Extra cash alone does not refresh the button. It is worked out on a pick, so another
        // card is picked and then this one again.
        Assert.False(view.buyButton.gameObject.activeSelf);
        Card(view, ItemType.PainterModel, "Classic Roller").selectButton!.onClick.Invoke();
        // Hidden although there is cash enough, because the Classic Roller is already owned.
        Assert.False(view.buyButton.gameObject.activeSelf);
        wide.selectButton.onClick.Invoke();
        Assert.True(view.buyButton.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_and_equips_the_roller()
    {
        var view = Open();
        var wide = Card(view, ItemType.PainterModel, "Wide Roller");
        SetCash(wide.Config!.price.value);
        wide.selectButton!.onClick.Invoke();
        // Picking has not equipped it yet; the purchase does that.
        Assert.NotEqual(wide.Id, game.Progress.painterModelId);
        view.buyButton!.onClick.Invoke();
        Assert.Equal(0, Cash.Value);
        Assert.True(wide.Owned);
        Assert.Equal(wide.Id, game.Progress.painterModelId);
        Assert.False(view.buyButton.gameObject.activeSelf);
        Assert.Equal(UISelectableShopItem.SelectedText, wide.stateText!.text);
        // A second buy of the same pick must neither push the cash below 0 nor add another copy to
        // the inventory.
        view.OnBuyClick();
        Assert.Equal(0, Cash.Value);
        Assert.Equal(1, UserInventory.Ins!.Find(wide.Id)!.amount);
    }

    [Fact]
    public void Picking_an_unowned_runway_previews_it_without_equipping_and_buying_it_equips_it()
    {
        var view = Open();
        var tab = view.GetComponentInChildren<UITab>()!;
        // The runway cards belong to the other tab, so it is brought up first and given a step to
        // appear.
        tab.OnTabClick(tab.GetTabLabel("RunwaysTab")!);
        game.Host.Step();
        int before = game.Progress.catwalkSkinId;
        var garden = Card(view, ItemType.CatwalkSkin, "Garden Runway");
        SetCash(5000);
        garden.selectButton!.onClick.Invoke();
        // The stage shows the garden while saved progress still names the old runway, so looking
        // at an item costs nothing and changes nothing.
        Assert.Equal(before, game.Progress.catwalkSkinId);
        Assert.NotNull(ShopOverlay.Ins!.currentCatwalkStage);
        Assert.True(ShopOverlay.Ins.currentCatwalkStage!.activeSelf);
        view.OnBuyClick();
        Assert.Equal(garden.Id, game.Progress.catwalkSkinId);
        // Charged the price once, and the purchase equips the runway without a further pick.
        Assert.Equal(5000 - garden.Config!.price.value, Cash.Value);
    }

    [Fact]
    public void Back_returns_to_the_room_with_Play_offered_again_and_the_preview_off()
    {
        var view = Open();
        view.GoBack();
        // Going back takes time as well; this waits until the menu offers play again.
        game.UntilOffered();
        Assert.IsType<MainMenuView>(game.Current);
        // The overlay with the demo must not stay active behind the menu.
        Assert.False(ShopOverlay.Ins!.gameObject.activeSelf);
    }
}
