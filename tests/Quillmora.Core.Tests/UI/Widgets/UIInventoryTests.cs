/*
 * Checks that the inventory list widget keeps its row objects while only amounts change and builds
 * rows anew when an item is added. The game data comes from a temporary GameFolders, and the list
 * creates its rows from a small template with one amount label.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Widgets;

public sealed class UIInventoryTests
{
    private const string Items = """
        { "items": [
            { "id": 11, "name": "Roller", "type": 0, "maxAmount": -1 },
            { "id": 12, "name": "Stage", "type": 1, "maxAmount": -1 } ] }
        """;

    private static readonly SceneTemplate Row = new("Row", () =>
    {
        var obj = new SceneObject("Row");
        obj.AddComponent<RectTransform>();
        var row = obj.AddComponent<UIInventoryItem>();
        var amount = new SceneObject("Amount");
        amount.transform.SetParent(obj.transform, false);
        amount.AddComponent<RectTransform>();
        row.amountText = amount.AddComponent<Text>();
        return obj;
    });

    [Fact]
    public void The_list_rebuilds_only_when_the_number_of_items_changes_and_rows_follow_their_amounts()
    {
        using var game = new GameFolders(items: Items);
        var inventory = UserInventory.Ins!;
        // ToList copies the items first, because the loop removes entries from the inventory it is
        // walking.
        foreach (var i in inventory.Items.ToList()) inventory.items.Remove(i.id);
        inventory.AddItem(11, 1);

        var obj = new SceneObject("List");
        // Kept inactive until the row template is assigned, since the list builds its rows on
        // activation.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var list = obj.AddComponent<UIInventory>();
        list.rowTemplate = Row;
        obj.SetActive(true);
        var firstRow = obj.transform.GetChild(0).gameObject.GetComponent<UIInventoryItem>()!;
        Assert.Equal(1, obj.transform.childCount);
        Assert.Equal("1", firstRow.amountText!.text);

        // The amount goes from 1 to 3 with the item count unchanged, so the same row object must
        // show the new text.
        inventory.AddItem(11, 2);
        Assert.Same(firstRow, obj.transform.GetChild(0).gameObject.GetComponent<UIInventoryItem>());
        Assert.Equal("3", firstRow.amountText.text);

        inventory.AddItem(12, 1);
        // The step comes before counting, and the count of 2 also shows that no row of the earlier
        // build is left over.
        game.Host.Step();
        Assert.Equal(2, obj.transform.childCount);
        Assert.Equal(2, list.items.Count);
    }
}
