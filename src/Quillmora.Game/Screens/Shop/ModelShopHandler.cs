/*
 * Keeps the selected card, the saved roller and the previewed roller in step. Enabling the tab
 * selects the card whose id is in painterModelId, and selecting an owned card writes that id back
 * and swaps the overlay's roller.
 */
using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>The rollers' shop: its tab shows the roller demo; picking an owned roller equips it.</summary>
public sealed class ModelShopHandler : UISelectableShop
{
    protected override void OnEnable()
    {
        base.OnEnable();
        ShopOverlay.Ins?.OnEnterPainterTab();
        SelectEquipped(UserSaveData.Ins?.painterModelId ?? -1);
    }

    private void SelectEquipped(int id)
    {
        foreach (var card in ShopItems)
            if (card.Id == id && card is UISelectableShopItem selectable) OnItemSelected(selectable);
    }

    public override bool OnItemSelected(UISelectableShopItem shopItem)
    {
        if (!base.OnItemSelected(shopItem)) return false;
        // A card not owned can still be selected, with true returned, but it changes neither the
        // save nor the preview.
        if (shopItem.Owned && UserSaveData.Ins is { } save)
        {
            save.painterModelId = shopItem.Id;
            ShopOverlay.Ins?.OnChangePainter(shopItem.Id);
            save.dirty = true;
        }
        return true;
    }
}
