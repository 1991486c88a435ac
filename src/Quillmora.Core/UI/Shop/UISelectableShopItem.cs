using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A card that can be picked: its button's picture shows selected, owned or plain, and its state reads "Selected" or "Owned".</summary>
public class UISelectableShopItem : UIShopItem
{
    public const string SelectedText = "Selected";

    public Button? selectButton;
    public Sprite? normalSprite, ownedSprite, selectedSprite;
    public bool Selected { get; private set; }
    public Action<UISelectableShopItem>? onSelectClick;

    private Button? wiredSelect;

    protected override void WireButtons()
    {
        base.WireButtons();
        if (selectButton == null || ReferenceEquals(wiredSelect, selectButton)) return;
        wiredSelect = selectButton;
        selectButton.onClick.AddListener(() => onSelectClick?.Invoke(this));
    }

    public virtual void SetSelected(bool selected)
    {
        Selected = selected;
        ShowState(Owned);
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        bool owned = Owned;
        ShowState(owned);
        // A card's own buy button of an owned item stays usable (it selects).
        if (buyButton != null && !buyButton.interactable) buyButton.interactable = owned;
    }

    private void ShowState(bool owned)
    {
        if (selectButton?.gameObject.GetComponent<Image>() is { } picture)
        {
            var sprite = Selected ? selectedSprite : owned ? ownedSprite : normalSprite;
            if (sprite != null) picture.sprite = sprite;
        }
        if (stateText != null)
        {
            stateText.gameObject.SetActive(owned);
            stateText.text = Selected && owned ? SelectedText : OwnedText;
        }
    }
}
