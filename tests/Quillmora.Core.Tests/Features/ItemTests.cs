/*
 * Covers items on two levels: ItemSetting, the catalogue of what exists, and UserInventory, the
 * record of what the player owns. The inventory is seeded from the catalogue's starting amounts,
 * keeps the order in which items were obtained and is reconciled with the catalogue again after a
 * restart. Both also group items by type, and the tests check that this grouping stays in step
 * with the lookup by id. The remaining tests cover attributes, kind definitions, requirements and
 * amount arithmetic, largely on objects built by hand.
 */
namespace Quillmora.Core.Tests;

public class ItemTests
{
    /// <summary>
    /// Ids are deliberately out of order so that catalogue order can be told from sorted order.
    /// Entry 11 starts at zero and so is not owned at first, and entry 12 gives its type as a
    /// number, which reads as PainterModel.
    /// </summary>
    private const string Catalogue = """
        { "items": [
            { "id": 10, "name": "Basic roller", "type": "PainterModel", "init": 1,
              "attrs": [ { "name": "Speed", "type": "Float", "numberValue": 2.5 } ] },
            { "id": 20, "name": "Runway", "type": "CatwalkSkin", "init": 1 },
            { "id": 11, "name": "Gold roller", "type": "PainterModel", "init": 0, "price": { "currency": "Cash", "value": 500 } },
            { "id": 12, "name": "Twin roller", "type": 0, "init": 2 } ] }
        """;

    [Fact]
    public void A_first_start_owns_every_entry_with_a_starting_amount_in_catalogue_order_and_nothing_else()
    {
        using var game = new GameFolders(items: Catalogue);
        var inventory = UserInventory.Ins!;

        Assert.Equal(new[] { 10, 20, 12 }, inventory.Items.Select(i => i.id).ToArray());
        Assert.Equal(new[] { 1.0, 1.0, 2.0 }, inventory.Items.Select(i => i.amount).ToArray());
        Assert.Equal(new[] { 10, 12 }, inventory.FindAllByType(ItemType.PainterModel).Select(i => i.id).ToArray());
        Assert.False(inventory.Contains(11));
        Assert.Null(inventory.Find(11));
    }

    /// <summary>
    /// An item that is not owned is first created with its starting amount and then changed: 1 + 1
    /// gives 2, and 3 - 5 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(3, -5, 0)]
    public void AddItem_on_an_item_not_yet_owned_starts_from_its_starting_amount(int init, int added, double expected)
    {
        using var game = new GameFolders(items: $$"""{ "items": [ { "id": 5, "name": "Cap", "type": "CatwalkSkin", "init": {{init}} } ] }""");
        var inventory = UserInventory.Ins!;
        // The first start has already granted the item when its starting amount is above zero.
        // Both collections are emptied together, since clearing one alone would leave the lookup
        // by id and the grouping by type in disagreement.
        inventory.items.Clear();
        inventory.itemTypeMap.Clear();
        var watcher = new RecordingObserver();
        inventory.Subcribe(watcher, "5");

        inventory.AddItem(5, added);

        Assert.Equal(expected, inventory.Find(5)!.amount);
        Assert.True(inventory.dirty);
        Assert.Equal(new[] { "5" }, watcher.Heard[^1].Scopes);
        // One notification comes from subscribing and one from the add.
        Assert.Equal(2, watcher.Heard.Count);
        Assert.Same(inventory.Find(5), inventory.FindAllByType(ItemType.CatwalkSkin).Single());
    }

    /// <summary>
    /// Before the restart the order is 10, 20, 12, 11. Entry 12 is then dropped with its catalogue
    /// entry, and 30 is granted at the end because it has a starting amount, giving 10, 20, 11, 30
    /// whatever order the new catalogue uses.
    /// </summary>
    [Fact]
    public void Owned_items_keep_the_order_they_were_obtained_in_and_removed_catalogue_entries_leave_the_inventory()
    {
        using var game = new GameFolders(items: Catalogue);
        var inventory = UserInventory.Ins!;
        inventory.AddItem(11, 1);
        inventory.Save();

        game.WriteContent("ItemSetting", """
            { "items": [
                { "id": 30, "name": "New roller", "type": "PainterModel", "init": 1 },
                { "id": 11, "name": "Gold roller", "type": "PainterModel" },
                { "id": 10, "name": "Basic roller", "type": "PainterModel", "init": 1 },
                { "id": 20, "name": "Runway", "type": "CatwalkSkin", "init": 1 } ] }
            """);
        game.Restart();
        // The inventory must be fetched again, as the variable still holds the instance from
        // before the restart.
        inventory = UserInventory.Ins!;

        Assert.Equal(new[] { 10, 20, 11, 30 }, inventory.Items.Select(i => i.id).ToArray());
        Assert.Equal(new[] { 10, 11, 30 }, inventory.FindAllByType(ItemType.PainterModel).Select(i => i.id).ToArray());
        Assert.False(inventory.Contains(12));
        Assert.Equal(new[] { 10, 20, 11, 30 }, UserInventory.Ins!.items.Keys.ToArray());
    }

    [Fact]
    public void Adding_an_item_the_catalogue_lacks_changes_nothing_and_logs()
    {
        using var game = new GameFolders(items: Catalogue);
        var inventory = UserInventory.Ins!;

        inventory.AddItem(999, 1);

        Assert.False(inventory.Contains(999));
        Assert.Null(inventory.FindOrCreate(999));
        // The refusal is silent to the caller, so the log line is the only trace that an unknown
        // id was passed.
        Assert.True(game.Host.Log.Contains("Cannot add item 999"));
    }

    [Fact]
    public void Attr_remembers_a_miss_even_if_the_attribute_is_added_later()
    {
        using var game = new GameFolders(items: Catalogue);
        var config = ItemSetting.Ins.Find(10)!;

        Assert.Equal(2.5f, config.Attr("Speed")!.ValueAsFloat);
        Assert.Null(config.Attr("Prefabs"));
        config.attrs.Add(new ObjectAttribute("Prefabs", AttributeType.ObjectTemplate));
        // The failed lookup above was remembered, so an attribute appended to the list afterwards
        // is not found. Code that adds attributes must do so before anyone asks for them by name.
        Assert.Null(config.Attr("Prefabs"));
        // An owned item answers from its catalogue entry and returns the same attribute object, so
        // a change to it is visible through both.
        Assert.Same(config.Attr("Speed"), UserInventory.Ins!.Find(10)!.Attr("Speed"));
    }

    /// <summary>
    /// Text is parsed and the full double is kept even for whole-number types; only reading it as
    /// an integer cuts the fraction. The cut goes towards zero, so -7.9 reads as -7 and not -8.
    /// </summary>
    [Theory]
    [InlineData(AttributeType.Int, "12.5", 12.5, 12, 12L)]
    [InlineData(AttributeType.Long, "-7.9", -7.9, -7, -7L)]
    [InlineData(AttributeType.Double, 3, 3.0, 3, 3L)]
    public void SetValue_on_a_number_attribute_stores_the_parsed_double_and_converts_by_truncation(AttributeType type, object value, double stored, int asInt, long asLong)
    {
        var attr = new ObjectAttribute("n", type);
        attr.SetValue(value);
        Assert.Equal(stored, attr.numberValue);
        Assert.Equal(asInt, attr.ValueAsInt);
        Assert.Equal(asLong, attr.ValueAsLong);
    }

    [Fact]
    public void SetValue_keeps_text_for_strings_and_ignores_materials()
    {
        var text = new ObjectAttribute("label", AttributeType.String);
        text.SetValue(12.5);
        Assert.Equal("12.5", text.ValueAsString);
        // A material takes no value from SetValue, so both the text and the number keep their
        // defaults.
        var material = new ObjectAttribute("mat", AttributeType.Material);
        material.SetValue("anything");
        Assert.Null(material.stringValue);
        Assert.Equal(0, material.numberValue);
    }

    [Fact]
    public void A_config_built_from_a_kind_definition_follows_it_and_validation_repairs_drift()
    {
        var define = new ItemDefine("CatwalkSkin") { attributes = { new AttributeDefine { name = "Prefabs", type = AttributeType.ObjectTemplate }, new AttributeDefine { name = "Tier", type = AttributeType.Int } } };
        var config = new ItemConfig("Stage", define);
        Assert.Equal(ItemType.CatwalkSkin, config.type);
        Assert.Equal(-1, config.maxAmount);
        Assert.Equal(new[] { "Prefabs", "Tier" }, config.attrs.Select(a => a.name).ToArray());

        // Two kinds of drift are introduced: an attribute whose type no longer matches the
        // definition, and one the definition does not have. Validate must restore the first to Int
        // and remove the second.
        config.attrs[1].type = AttributeType.String;
        config.attrs.Add(new ObjectAttribute("Old", AttributeType.Int));
        config.Validate(define);

        Assert.Equal(new[] { ("Prefabs", AttributeType.ObjectTemplate), ("Tier", AttributeType.Int) }, config.attrs.Select(a => (a.name, a.type)).ToArray());
    }

    [Fact]
    public void The_catalogue_groups_by_type_and_its_authoring_operations_keep_the_groups_in_step()
    {
        using var game = new GameFolders(items: Catalogue);
        var setting = ItemSetting.Ins;
        // The catalogue lists entry 11 although the player does not own it, unlike the inventory's
        // grouping.
        Assert.Equal(new[] { 10, 11, 12 }, setting.FindAllByType(ItemType.PainterModel).Select(i => i.id).ToArray());

        setting.AddItem(new ItemConfig { id = 40, type = ItemType.CatwalkSkin });
        Assert.Equal(new[] { 20, 40 }, setting.FindAllByType(ItemType.CatwalkSkin).Select(i => i.id).ToArray());
        setting.RemoveAllByType(ItemType.PainterModel);
        Assert.Empty(setting.FindAllByType(ItemType.PainterModel));
        // Removing by type must also clear the lookup by id, or a removed entry could still be
        // found.
        Assert.Null(setting.Find(10));
    }

    /// <summary>
    /// The two entries differ in type but share an id, so ids must be unique across the whole
    /// catalogue and not just within a type.
    /// </summary>
    [Fact]
    public void Duplicate_item_ids_stop_start_up_naming_the_entry()
    {
        using var game = new GameFolders(items: """{ "items": [ { "id": 1, "type": "PainterModel" }, { "id": 1, "type": "CatwalkSkin" } ] }""");
        Assert.Equal("items[1].id", Assert.Throws<ConfigurationAssetException>(() => ItemSetting.Ins).Field);
    }

    [Fact]
    public void Requirements_clone_and_upgrade_and_default_to_one_of_the_first_currency()
    {
        // The single currency has an unusual id, which shows that the default is taken from the
        // first configured currency and not from a fixed number.
        using var game = new GameFolders(currencies: """{ "currencies": [ { "id": 77, "name": "Cash" } ] }""");
        var req = RequireConfig.Create();
        Assert.Equal((RequireType.UserCurrency, 77, 1.0), (req.type, req.requireId, req.require));

        var up = req.CloneWithUpgradeRequire();
        Assert.Equal(2.0, up.require);
        // The upgrade raises the requirement on the copy only, so the original must still ask for
        // 1.
        Assert.Equal(1.0, req.require);
        Assert.Equal(77, up.requireId);
    }

    /// <summary>
    /// Amounts that are not finite are ignored, a fall below zero stops at 0, and fractions are
    /// kept: 2 + 1.5 gives 3.5.
    /// </summary>
    [Theory]
    [InlineData(2, double.NaN, 2)]
    [InlineData(2, double.PositiveInfinity, 2)]
    [InlineData(2, double.NegativeInfinity, 2)]
    [InlineData(2, -5, 0)]
    [InlineData(2, 1.5, 3.5)]
    public void Adding_to_an_item_keeps_its_amount_a_number_at_or_above_zero(double start, double added, double expected)
    {
        var item = new Item { id = 1, amount = start };

        item.AddAmount(added);

        Assert.Equal(expected, item.amount);
    }
}
