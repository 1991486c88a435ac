using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// One row per item the player owns. The list is rebuilt only when the number of items changes;
/// amounts are kept current by the rows' own subscriptions.
/// </summary>
public sealed class UIInventory : Component, IObserver
{
    public SceneTemplate? rowTemplate;
    public List<Item> items = new();

    protected override void OnEnable() => UserInventory.Ins?.Subcribe(this);

    protected override void OnDisable()
    {
        if (!LocalData.applicationIsQuitting) UserInventory.Ins?.Unsubcribe(this);
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (UserInventory.Ins is not { } inventory) return;
        var list = inventory.Items;
        if (list.Count == items.Count) return;
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        items = list;
        if (rowTemplate == null) return;
        foreach (var item in list) rowTemplate.Instantiate<UIInventoryItem>(transform).SetData(item);
    }
}
