/*
 * Opens the game scene for a player without progress, steps it until a level is offered, and
 * checks what the shop shows.
 */
namespace Quillmora.Game.Tests.Flow;

public sealed class GameSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_shop_offers_level_one_with_the_wish_in_the_bubble_and_the_main_view_shows_play()
    {
        var gm = game.Open();
        game.UntilOffered();
        var main = Assert.IsType<MainMenuView>(game.Current);
        Assert.Equal("Level 1", main.levelText!.text);
        Assert.True(main.playButton!.activeSelf);
        Assert.Same(gm.levelConfig!.result!.Sprite, gm.bubbleSprite!.sprite);
        // The bubble is checked only after 1.2 simulated seconds, when its parent must have
        // reached scale 3, compared to two decimals.
        game.Host.StepSeconds(1.2f);
        Assert.True(gm.bubbleSprite.gameObject.activeInHierarchy);
        Assert.Equal(3f, gm.bubbleSprite.transform.parent!.localScale.X, 2);
        Assert.True(gm.camShop!.gameObject.activeSelf);
        Assert.False(gm.camMachine!.gameObject.activeSelf);
    }
}
