using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The game, not the engine, says what it is called and which layers it has.</summary>
public sealed class GameIdentityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Registering_the_games_scenes_gives_the_host_the_games_name_and_identifier()
    {
        Assert.Equal("", ApplicationInfo.For(host).identifier);
        GameScenes.Register(host);
        Assert.Equal("com.quillmora.game", Application.identifier);
        Assert.Equal("Quillmora", Application.productName);
    }

    [Theory]
    [InlineData(GameLayers.Record, 8)]
    [InlineData(GameLayers.Surface, 9)]
    [InlineData(GameLayers.FakeSurface, 10)]
    public void The_games_layers_are_named_once_its_code_is_loaded(string name, int layer)
    {
        GameScenes.Register(host); // any of the game's code
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }
}
