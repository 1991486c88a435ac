using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>The runways' shop: its tab shows the picked stage; picking an owned one makes it the next show's stage.</summary>
public sealed class SkinShopHandler : UISelectableShop
{
    protected override void OnEnable()
    {
        base.OnEnable();
        ShopOverlay.Ins?.OnEnterCatwalkTab();
        int id = UserSaveData.Ins?.catwalkSkinId ?? -1;
        foreach (var card in ShopItems)
            if (card.Id == id && card is UISelectableShopItem selectable) OnItemSelected(selectable);
    }

    public override bool OnItemSelected(UISelectableShopItem shopItem)
    {
        if (!base.OnItemSelected(shopItem)) return false;
        if (shopItem.Owned && UserSaveData.Ins is { } save)
        {
            save.catwalkSkinId = shopItem.Id;
            ShopOverlay.Ins?.OnChangeCatwalkScene(shopItem.Id);
            save.dirty = true;
        }
        return true;
    }
}
