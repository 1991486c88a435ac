using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Scenes;

/// <summary>The game names its sorting layers, so reward icons in flight draw over the stage whatever their order.</summary>
public sealed class GameSortingLayersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Registering_the_scenes_sets_the_layers_with_the_flying_icons_on_top()
    {
        GameScenes.Register(host);
        Assert.Equal(GameSortingLayers.Names, SortingLayer.layers);
        Assert.True(SortingLayer.GetLayerValueFromName(BundleRewardMovement.IconSortingLayer) > SortingLayer.GetLayerValueFromName(SortingLayer.DefaultName));
        Assert.True(SortingLayer.GetLayerValueFromName(GameSortingLayers.Background) < SortingLayer.GetLayerValueFromName(SortingLayer.DefaultName));
    }
}
