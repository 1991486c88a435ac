namespace Quillmora.Engine.Tests.Objects;

/// <summary>The engine names only its own layers; a game names the rest, once and without clashes.</summary>
public sealed class LayerNamesTests
{
    [Fact]
    public void The_engine_knows_only_its_own_layers()
    {
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("", LayerMask.LayerToName(27));
        Assert.Equal(-1, LayerMask.NameToLayer("Never Named"));
    }

    [Fact]
    public void A_named_layer_is_found_both_ways_and_naming_it_again_changes_nothing()
    {
        LayerMask.Define(30, "Test Puddles");
        LayerMask.Define(30, "Test Puddles");
        Assert.Equal(30, LayerMask.NameToLayer("Test Puddles"));
        Assert.Equal("Test Puddles", LayerMask.LayerToName(30));
        Assert.Equal(1 << 30, LayerMask.GetMask("Test Puddles").value);
    }

    [Theory]
    [InlineData(5, "Test Mine")]          // the engine's layer
    [InlineData(0, "Test Mine")]
    [InlineData(32, "Test Mine")]         // no such layer
    [InlineData(29, "UI")]                // a name another layer has
    [InlineData(31, "Test Other")]        // a layer that already has a name
    [InlineData(28, " ")]
    public void A_clashing_or_out_of_range_name_is_refused(int layer, string name)
    {
        LayerMask.Define(31, "Test Taken");
        var e = Record.Exception(() => LayerMask.Define(layer, name));
        Assert.True(e is ArgumentException or InvalidOperationException, $"{layer} \"{name}\": {e?.GetType().Name ?? "accepted"}");
        Assert.Equal("Test Taken", LayerMask.LayerToName(31));
    }
}
