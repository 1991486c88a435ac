/*
 * Checks the shipped shop items and currencies for what a new game relies on: one starting model
 * per tested kind, distinct templates, and prices in Cash. xUnit creates a new instance per test,
 * so each test gets its own host over the shipped content, and the static settings are read while
 * it is open.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Content;

public sealed class ShippedCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions
    {
        ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
        RethrowCallbackExceptions = true,
    });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ItemType.PainterModel)]
    [InlineData(ItemType.CatwalkSkin)]
    public void Each_kind_has_four_models_one_owned_from_the_start_and_each_names_its_template(ItemType type)
    {
        var items = ItemSetting.Ins.FindAllByType(type);
        Assert.True(items.Count >= 4);
        Assert.Single(items, i => i.init == 1);
        Assert.All(items, i => Assert.False(string.IsNullOrEmpty(i.Attr("Prefabs")?.stringValue)));
        // Equal counts before and after Distinct mean that no two models share a template.
        Assert.Equal(items.Count, items.Select(i => i.Attr("Prefabs")!.stringValue).Distinct().Count());
    }

    [Fact]
    public void Cash_is_the_currency_and_every_price_names_it()
    {
        Assert.NotNull(CurrencySetting.Ins.Find(CurrencySetting.CASH));
        Assert.All(ItemSetting.Ins.items, i => Assert.Equal(CurrencySetting.CASH, i.price.currency));
    }

    [Fact]
    public void A_new_player_owns_the_starting_painter_and_the_progress_record_picks_it()
    {
        var starting = ItemSetting.Ins.FindAllByType(ItemType.PainterModel).Single(i => i.init == 1);
        // The check runs before the inventory is read; its text is discarded and only the code
        // counts.
        Assert.Equal(0, Game.GameScenes.CheckConfiguration(TextWriter.Null));
        Assert.NotNull(UserInventory.Ins?.Find(starting.id));
    }
}
