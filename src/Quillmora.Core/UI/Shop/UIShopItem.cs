using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// One card of a shop: the item's picture, name, price or "Owned", a mask over what the player
/// cannot afford, and a buy button usable only when the item can be bought. It follows the price's
/// currency and the inventory while it is enabled.
/// </summary>
public class UIShopItem : Component, IObserver
{
    public const string OwnedText = "Owned";

    public Image? icon;
    public Text? nameText;
    public Text? stateText;
    public UIPrice? price;
    public Button? buyButton;
    public Image? disabledMask;
    public Action<UIShopItem, int>? onBuyClick;

    public ItemConfig? Config { get; private set; }

    public int Id => Config?.id ?? -1;

    public Currency? Currency => Config == null ? null : UserCurrency.Ins?.Get(Config.price.currency);

    /// <summary>
    /// The inventory holds at least the item's maximum, and at least one: an item of no set maximum
    /// (−1) is owned from one on, so an entry the inventory made at 0 does not count as bought.
    /// </summary>
    public bool Owned => Config != null && UserInventory.Ins?.Find(Config.id) is { } item && item.amount >= Math.Max(1, Config.maxAmount);

    public bool Affordable => Config != null && Currency is { } c && c.Value >= Config.price.value;

    public bool CanBuy => !Owned && Affordable;

    private bool subscribed;
    private Button? wiredBuy;

    protected override void Awake() => WireButtons();

    /// <summary>
    /// Connects the card's buttons once each; runs when the card is made and again when it gets its
    /// item, so a card whose buttons were set after it was made still answers them.
    /// </summary>
    protected virtual void WireButtons()
    {
        if (buyButton == null || ReferenceEquals(wiredBuy, buyButton)) return;
        wiredBuy = buyButton;
        buyButton.onClick.AddListener(() => onBuyClick?.Invoke(this, 1));
    }

    public void SetData(ItemConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        WireButtons();
        if (icon != null && config.icon != null) icon.sprite = config.icon;
        if (nameText != null) nameText.text = config.name;
        price?.SetPrice(config.price);
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (Config == null || subscribed) return;
        subscribed = true;
        UserCurrency.Ins?.Subcribe(this, Config.price.currency);
        UserInventory.Ins?.Subcribe(this);
    }

    private void Unsubscribe()
    {
        if (!subscribed || LocalData.applicationIsQuitting) return;
        subscribed = false;
        UserCurrency.Ins?.Unsubcribe(this);
        UserInventory.Ins?.Unsubcribe(this);
    }

    public virtual void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public virtual void UpdateUI()
    {
        bool owned = Owned;
        if (price != null)
        {
            price.UpdateUI();
            price.gameObject.SetActive(!owned);
        }
        if (stateText != null)
        {
            stateText.gameObject.SetActive(owned);
            stateText.text = OwnedText;
        }
        disabledMask?.gameObject.SetActive(!owned && !Affordable);
        if (buyButton != null) buyButton.interactable = CanBuy;
    }

    public override string ToString() => Config == null ? "(empty card)" : Config.name + " #" + Id.ToString(CultureInfo.InvariantCulture);
}
