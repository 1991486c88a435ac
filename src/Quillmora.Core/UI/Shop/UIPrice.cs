using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A price: the currency's icon and the amount, white when the player can pay it and grey when not.</summary>
public sealed class UIPrice : Component
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Grey = new(109f / 255f, 110f / 255f, 113f / 255f, 1f);

    public string currencyName = "";
    public Image? icon;
    public Text? priceText;

    public PriceConfig? Price { get; private set; }

    public Currency? Currency => UserCurrency.Ins?.Get(currencyName);

    public bool UserCanBuy => Price != null && Currency is { } c && c.Value >= Price.value;

    public void SetPrice(PriceConfig price)
    {
        ArgumentNullException.ThrowIfNull(price);
        Price = price;
        currencyName = price.currency;
        if (priceText != null) priceText.text = NumberExt.ToShortString(price.value, 6, 0);
        // The template's own picture stays when the currency has none attached.
        if (icon != null && price.Currency?.icon is { } sprite)
        {
            icon.sprite = sprite;
            icon.SetNativeSize();
        }
    }

    public void UpdateUI()
    {
        if (priceText != null) priceText.color = UserCanBuy ? White : Grey;
    }
}
