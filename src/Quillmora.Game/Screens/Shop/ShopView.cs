using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shop: a tab for rollers and one for runways, the preview stage above them, and one buy
/// button for the card picked. The button shows only for an item the player does not own and can
/// afford (it is set when a card is picked), so a purchase never takes the cash below zero.
/// </summary>
public sealed partial class ShopView : View
{
    public const string ViewName = "Shop";
    public const string BoughtLine = "Shop: bought";

    public Button? buyButton;
    public Text? buyPriceText;
    /// <summary>Says what the player can do when there is nothing to buy.</summary>
    public Text? hintText;
    public List<UISelectableShop> shops = new();
    public UISelectableShopItem? SelectedShopItem { get; private set; }
    public bool hasShow;
    public RawImage? preview;
    public UISparkBurst? buySparkle;

    protected override void OnEnable() => Wire();

    /// <summary>Listens to every shop's picks (once, however often it is called).</summary>
    public void Wire()
    {
        foreach (var shop in shops)
        {
            shop.onItemSelected -= OnItemSelected;
            shop.onItemSelected += OnItemSelected;
        }
    }

    protected override void OnDisable()
    {
        foreach (var shop in shops) shop.onItemSelected -= OnItemSelected;
    }

    public override void OnWillShow(object[] viewParams)
    {
        hasShow = true;
        var overlay = ShopOverlay.Ins;
        if (overlay != null)
        {
            overlay.gameObject.SetActive(true);
            if (preview != null) preview.texture = overlay.PreviewTexture;
            // The demo starts over each time the shop opens, with the equipped roller.
            if (overlay.currentPainter == null && UserSaveData.Ins is { } save) overlay.OnChangePainter(save.painterModelId);
            if (overlay.currentCatwalkStage == null && UserSaveData.Ins is { catwalkSkinId: >= 0 } s) overlay.OnChangeCatwalkScene(s.catwalkSkinId);
        }
        Log.Info("Shop view: shown.");
    }

    public void OnItemSelected(UISelectableShopItem shopItem)
    {
        ArgumentNullException.ThrowIfNull(shopItem);
        SelectedShopItem = shopItem;
        if (buyButton != null)
        {
            bool offer = !shopItem.Owned && shopItem.Affordable;
            buyButton.gameObject.SetActive(offer);
            if (offer && buyPriceText != null && shopItem.Config is { } c) buyPriceText.text = NumberExt.ToShortString(c.price.value, 6, 0);
            if (hintText != null)
            {
                hintText.gameObject.SetActive(!offer);
                hintText.text = shopItem.Owned ? "Equipped! Tap another card to try it." : "Not enough cash yet: paint more designs!";
            }
        }
        GameAudio.Play("Click");
        if (shopItem.Config?.type == ItemType.CatwalkSkin) ShopOverlay.Ins?.OnChangeCatwalkScene(shopItem.Id);
        else ShopOverlay.Ins?.OnChangePainter(shopItem.Id);
        Log.Info($"Shop view: picked {shopItem.Config?.name} (owned {shopItem.Owned}, buy {(buyButton?.gameObject.activeSelf ?? false)}).");
    }

    public void OnBuyClick()
    {
        var card = SelectedShopItem;
        if (card?.Config is not { } config || card.Owned) return;
        var currency = card.Currency;
        // Hidden for what the player cannot pay; a balance that changed since the pick is checked again.
        if (currency == null || currency.Value < config.price.value) return;
        currency.AddValue(-config.price.value, true);
        UserInventory.Ins?.AddItem(config.id, 1);
        GameActionPeformer.Perform(GameAction.ITEM_BOUGHT);
        foreach (var shop in shops)
            if (shop is UIShop { } s && s.itemType == config.type) shop.OnBuyItem(card);
        buyButton?.gameObject.SetActive(false);
        if (hintText != null)
        {
            hintText.gameObject.SetActive(true);
            hintText.text = "Yours! Equipped for your next design.";
        }
        GameAudio.Play("Money");
        buySparkle?.Play();
        Log.Info($"{BoughtLine} {config.name} for {config.price.value.ToString(CultureInfo.InvariantCulture)}; {currency.Value.ToString(CultureInfo.InvariantCulture)} left.");
    }

    public override void GoBack()
    {
        base.GoBack();
        if (hasShow) GameManager.Ins?.OnShopVisisble(false);
        hasShow = false;
        Log.Info("Shop view: back to the shop room.");
    }

    public override void OnWillHide() => ShopOverlay.Ins?.gameObject.SetActive(false);
}
