using System.Collections;
using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// What a player does in the main menu between levels, every few levels: claims the goals the
// badge points at, takes the free wheel's spin, buys the room's next rung and looks round the
// shop, buying the cheapest card the cash covers. Everything by taps on the screens themselves;
// the game's state is only read, as a player reads the price on a button.
public sealed partial class Autoplay
{
    /// <summary>Levels between two rounds of errands.</summary>
    public const int ErrandsEvery = 3;

    public const string BoughtLine = "Autoplay: bought";
    public const string ShopVisitLine = "Autoplay: visited the shop";
    public const string SpunLine = "Autoplay: spun the free wheel";
    public const string ClaimedLine = "Autoplay: claimed the goal";

    // The first round comes after the first level, when the first goal waits to be claimed.
    private int errandsAt = 1 - ErrandsEvery;

    public int RoomUpgradesBought { get; private set; }

    public int ShopPurchases { get; private set; }

    public int ShopVisits { get; private set; }

    private bool ErrandsDue => LevelsPlayed - errandsAt >= ErrandsEvery;

    /// <summary>Rounds between two visits of the shop just to look, when nothing there is within reach.</summary>
    public const int BrowseEvery = 4;

    private int rounds;

    private IEnumerator Errands(MainMenuView main)
    {
        errandsAt = LevelsPlayed;
        // A player remembers the prices: the shop is for when the cash covers a card, and now and then for a look.
        bool shop = rounds++ % BrowseEvery == 0 || AnyCardAffordable();
        var steps = new List<IEnumerator> { ClaimGoals(main), SpinFreeWheel(main), UpgradeRoom(main) };
        if (shop) steps.Add(VisitShop(main));
        foreach (var step in steps)
        {
            while (step.MoveNext()) yield return null;
            // Each screen goes back to the main menu; the next errand starts once it is settled.
            var back = UntilMenu(main);
            while (back.MoveNext()) yield return null;
        }
    }

    private IEnumerator ClaimGoals(MainMenuView main)
    {
        var badge = main.GetComponentsInChildren<ClaimBadge>().FirstOrDefault();
        if (badge is not { Showing: true } || Named(main.gameObject, "GoalsButton") is not { } open) yield break;
        var tap = Tap(open);
        while (tap.MoveNext()) yield return null;
        var shown = UntilShown<AchievementView>();
        while (shown.MoveNext()) yield return null;
        if (ShownView<AchievementView>() is not { } goals) yield break;
        // The view opens on the group with something to claim; its claim buttons are tapped one by one.
        for (int claims = 0; claims < 8; claims++)
        {
            var row = goals.list?.Rows.FirstOrDefault(r => r.claimButton is { interactable: true, gameObject.activeInHierarchy: true } b && OnScreen(b.gameObject));
            if (row?.claimButton is not { } claim) break;
            string name = row.Achievement?.Config?.name ?? "a goal";
            var press = Tap(claim.gameObject);
            while (press.MoveNext()) yield return null;
            if (row.Achievement is { claimed: true }) host.Log.Write(LogLevel.Info, $"{ClaimedLine} \"{name}\".");
            for (int i = 0; i < 20; i++) yield return null;
        }
        var leave = Back(goals);
        while (leave.MoveNext()) yield return null;
    }

    private IEnumerator SpinFreeWheel(MainMenuView main)
    {
        if (Named(main.gameObject, "WheelButton") is not { } open) yield break;
        var tap = Tap(open);
        while (tap.MoveNext()) yield return null;
        var shown = UntilShown<SpinView>();
        while (shown.MoveNext()) yield return null;
        if (ShownView<SpinView>() is not { } spin) yield break;
        int free = spin.wheels.FindIndex(w => w.Config is { watchAd: true });
        if (free >= 0 && Named(spin.gameObject, "Tab" + free.ToString(CultureInfo.InvariantCulture)) is { } tab)
        {
            var pick = Tap(tab);
            while (pick.MoveNext()) yield return null;
            var wheel = spin.wheels[free];
            // Free only while its own spin button shows; after that the wheel wants an ad, which a player may skip.
            if (spin.spinController == wheel && wheel.spinButton is { interactable: true, gameObject.activeInHierarchy: true } button)
            {
                var press = Tap(button.gameObject);
                while (press.MoveNext()) yield return null;
                for (int i = 0; i < 1200 && wheel.spining; i++) yield return null;
                // The win flies into the counter before the player looks away.
                for (int i = 0; i < 90; i++) yield return null;
                host.Log.Write(LogLevel.Info, $"{SpunLine}: {wheel.SelectedItem?.Config?.name ?? "nothing"}.");
            }
        }
        var leave = Back(spin);
        while (leave.MoveNext()) yield return null;
    }

    private IEnumerator UpgradeRoom(MainMenuView main)
    {
        // The button turns orange when the cash covers the next rung.
        if (RoomLadder.NextRung() is not { } rung || !RoomLadder.CanAfford(rung) || main.upgradeButton is not { } upgrade) yield break;
        int before = UserSaveData.Ins?.currentRoomLevel ?? 0;
        var tap = Tap(upgrade.gameObject);
        while (tap.MoveNext()) yield return null;
        int after = UserSaveData.Ins?.currentRoomLevel ?? 0;
        if (after <= before) yield break;
        RoomUpgradesBought++;
        host.Log.Write(LogLevel.Info, FormattableString.Invariant($"{BoughtLine} the room's rung {after} for {rung.objectPrice}."));
        // The new decoration has its moment before the next screen.
        for (int i = 0; i < 60; i++) yield return null;
    }

    private IEnumerator VisitShop(MainMenuView main)
    {
        if (Named(main.gameObject, "Shop") is not { } open) yield break;
        var tap = Tap(open);
        while (tap.MoveNext()) yield return null;
        var shown = UntilShown<ShopView>();
        while (shown.MoveNext()) yield return null;
        if (ShownView<ShopView>() is not { } shop) yield break;
        ShopVisits++;
        // A first look at a tab not opened yet: a page makes its cards when it is first opened.
        foreach (var other in shop.shops.Where(p => !p.gameObject.activeInHierarchy && p.ShopItems.Count == 0).ToList())
        {
            var look = OpenTab(shop, other);
            while (look.MoveNext()) yield return null;
            for (int i = 0; i < 20; i++) yield return null;
        }
        var cards = shop.shops.SelectMany(s => s.ShopItems.OfType<UISelectableShopItem>().Select(c => (shop: s, card: c)))
            .Where(e => e.card.Config != null && !e.card.Owned)
            .OrderBy(e => e.card.Config!.price.value).ThenBy(e => e.card.Id).ToList();
        var (page, pick) = cards.FirstOrDefault(e => e.card.Affordable);
        double cash = UserCurrency.Ins?.Cash?.Value ?? 0;
        if (pick == null)
        {
            // Nothing within reach: the player tries the next roller on the stage all the same.
            (page, pick) = cards.FirstOrDefault();
            host.Log.Write(LogLevel.Info, FormattableString.Invariant(
                $"{ShopVisitLine}: nothing to buy for {cash}{(pick?.Config is { } c ? $" (the cheapest, {c.name}, costs {c.price.value})" : "")}."));
            if (pick != null)
            {
                var look = TryOn(shop, page!, pick);
                while (look.MoveNext()) yield return null;
            }
            pick = null;
        }
        if (pick != null && page != null)
        {
            var toTab = OpenTab(shop, page);
            while (toTab.MoveNext()) yield return null;
            if (pick.selectButton is { } select && select.gameObject.activeInHierarchy)
            {
                var choose = Tap(select.gameObject, settle: 0);
                while (choose.MoveNext()) yield return null;
                for (int i = 0; i < 10 && shop.SelectedShopItem != pick; i++) yield return null;
                if (shop.SelectedShopItem == pick && shop.buyButton is { gameObject.activeInHierarchy: true } buy)
                {
                    var price = pick.Config!.price.value;
                    var pay = Tap(buy.gameObject);
                    while (pay.MoveNext()) yield return null;
                    if (pick.Owned)
                    {
                        ShopPurchases++;
                        host.Log.Write(LogLevel.Info, FormattableString.Invariant($"{BoughtLine} {pick.Config.name} in the shop for {price}."));
                    }
                    // The sparkle and the demo of the new roller, as a player watches them.
                    for (int i = 0; i < 60; i++) yield return null;
                }
            }
        }
        var leave = Back(shop);
        while (leave.MoveNext()) yield return null;
    }

    private static bool AnyCardAffordable()
    {
        var owned = UserInventory.Ins;
        var wallet = UserCurrency.Ins;
        foreach (var item in ItemSetting.Ins.items)
        {
            if (!item.showInShop || item.type is not (ItemType.PainterModel or ItemType.CatwalkSkin)) continue;
            if (owned?.Find(item.id) is { } have && have.amount >= Math.Max(1, item.maxAmount)) continue;
            if (wallet?.Get(item.price.currency) is { } cash && cash.Value >= item.price.value) return true;
        }
        return false;
    }

    /// <summary>Picks a card to watch its demo on the preview stage for a while, buying nothing.</summary>
    private IEnumerator TryOn(ShopView shop, UISelectableShop page, UISelectableShopItem card)
    {
        var toTab = OpenTab(shop, page);
        while (toTab.MoveNext()) yield return null;
        if (card.selectButton is not { } select || !select.gameObject.activeInHierarchy) yield break;
        var choose = Tap(select.gameObject, settle: 0);
        while (choose.MoveNext()) yield return null;
        for (int i = 0; i < 60; i++) yield return null;
    }

    /// <summary>The tab whose page holds <paramref name="page"/>, tapped unless it is open already.</summary>
    private IEnumerator OpenTab(ShopView shop, UISelectableShop page)
    {
        if (page.gameObject.activeInHierarchy) yield break;
        string tab = page.itemType == ItemType.CatwalkSkin ? "RunwaysTab" : "RollersTab";
        if (Named(shop.gameObject, tab) is not { } label) yield break;
        var tap = Tap(label, settle: 0);
        while (tap.MoveNext()) yield return null;
        for (int i = 0; i < 20 && !page.gameObject.activeInHierarchy; i++) yield return null;
        // The page's grid places its cards on its first frame.
        yield return null;
    }

    private IEnumerator Back(View view)
    {
        if (Named(view.gameObject, "Back") is not { } back) yield break;
        var tap = Tap(back);
        while (tap.MoveNext()) yield return null;
    }

    private static IEnumerator UntilShown<T>() where T : View
    {
        for (int i = 0; i < 180 && ShownView<T>() == null; i++) yield return null;
    }

    private static IEnumerator UntilMenu(MainMenuView main)
    {
        for (int i = 0; i < 180 && !(ViewManager.Existing?.CurrentView == main && main.uiElement is { isAnimating: false, isShown: true }); i++) yield return null;
    }

    private static T? ShownView<T>() where T : View
        => ViewManager.Existing?.CurrentView is T { uiElement: { isAnimating: false, isShown: true } } view ? view : null;

    private static SceneObject? Named(SceneObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.gameObject.name == name && b.gameObject.activeInHierarchy) return b.gameObject;
        return null;
    }

    /// <summary>Whether the middle of the element lies on the screen (a row scrolled away cannot be tapped).</summary>
    private bool OnScreen(SceneObject target)
        => target.GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().center is var c
           && c.X >= 0f && c.Y >= 0f && c.X < host.Screen.width && c.Y < host.Screen.height;
}
