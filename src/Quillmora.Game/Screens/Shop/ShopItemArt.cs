using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Gives the shop's items and the cash their pictures from content/ui (the catalogue carries none).</summary>
public static class ShopItemArt
{
    public static void Attach()
    {
        var content = ContentLibrary.Current;
        if (CurrencySetting.Ins.Find(CurrencySetting.CASH) is { icon: null } cash) cash.icon = content.LoadSprite("ui/coin.png");
        Attach(ItemType.PainterModel, "roller");
        Attach(ItemType.CatwalkSkin, "runway");

        void Attach(ItemType type, string picture)
        {
            var items = ItemSetting.Ins.FindAllByType(type);
            for (int i = 0; i < items.Count; i++)
                items[i].icon ??= content.LoadSprite($"ui/{picture}_{Math.Min(i, 3)}.png");
        }
    }
}
