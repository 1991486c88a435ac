using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Autoplay;

/// <summary>The game playing itself through the real game scene, headless.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Twenty_levels_play_through_the_screens_without_an_exception_or_an_error_line()
    {
        var autoplay = new Quillmora.Game.Autoplay(game.Host, null, 20);
        game.Open();
        game.Host.StepUntil(() => !autoplay.Active, 200000);

        Assert.Equal(20, autoplay.LevelsPlayed);
        // Every level played is one the game finished, and the collections' shows came between.
        Assert.Equal(20, game.LogCount(" finished: average "));
        Assert.True(autoplay.CollectionsShown >= 3, $"{autoplay.CollectionsShown} collections shown");
        Assert.Empty(game.Host.Log.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).Select(l => l.Message));
        Assert.Equal(20, game.LogCount(Quillmora.Game.Autoplay.LevelLine));
        Assert.Equal(1, game.LogCount(Quillmora.Game.Autoplay.FinishedLine));
        // Between levels it went round the main menu like a player: the room's upgrade and the
        // shop bought through their own buttons (the game's own lines say so), the goals claimed.
        Assert.True(autoplay.RoomUpgradesBought >= 1, $"{autoplay.RoomUpgradesBought} room upgrades");
        Assert.Equal(autoplay.RoomUpgradesBought, game.LogCount(MainMenuView.UpgradeLine + " bought: rung "));
        Assert.Equal(autoplay.RoomUpgradesBought, UserSaveData.Ins!.currentRoomLevel);
        Assert.True(autoplay.ShopPurchases >= 1, $"{autoplay.ShopPurchases} shop purchases");
        Assert.Equal(autoplay.ShopPurchases, game.LogCount(ShopView.BoughtLine + " "));
        Assert.True(autoplay.ShopVisits > autoplay.ShopPurchases, $"{autoplay.ShopVisits} shop visits");
        Assert.True(game.LogCount(Quillmora.Game.Autoplay.ClaimedLine) >= 1);
        Assert.True(game.LogCount(Quillmora.Game.Autoplay.SpunLine) >= 1);
        Assert.True(game.LogCount(SpinView.WonLine) >= 1);
        Assert.Equal(autoplay.ShopVisits, game.LogCount("Shop view: back to the shop room."));
    }

    [Fact]
    public void From_the_boot_scene_it_presses_the_shops_own_Play_like_a_player()
    {
        var autoplay = new Quillmora.Game.Autoplay(game.Host, null, 2);
        game.Host.Scenes.LoadScene(GameScenes.BootScene);
        game.Host.StepUntil(() => !autoplay.Active, 20000);

        Assert.Equal(2, autoplay.LevelsPlayed);
        Assert.Equal(2, game.LogCount("Main view: Play pressed."));
        // Watching for the shop during the loading made no managers of its own: the ones it read
        // are the game scene's, whose buttons are the ones on screen.
        Assert.Single(SceneObject.FindObjectsOfType<GameManager>());
        Assert.Single(SceneObject.FindObjectsOfType<ViewManager>());
        // This host has no stand-ins for the ad networks and analytics (the executable's own); any other error counts.
        var errors = game.Host.Log.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).Select(l => l.Message)
            .Where(m => !m.Contains("No service is registered", StringComparison.Ordinal) && !m.StartsWith("Could not resolve all Firebase", StringComparison.Ordinal));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_persons_click_stops_autoplay_and_the_click_reaches_the_game()
    {
        var person = new SimulatedInput();
        var autoplay = new Quillmora.Game.Autoplay(game.Host, person, null);
        game.Open();
        game.UntilRollerDown();
        game.Host.Step(30);
        Assert.True(autoplay.Active);
        person.Click(new Vector2(360f, 640f));
        game.Host.Step();
        Assert.False(autoplay.Active);
        // A release that comes with a move is played a frame later, after the move.
        game.Host.Step();
        // The synthetic drag ends where the person clicked.
        Assert.Equal(new Vector2(360f, 640f), game.Host.Input.mousePosition);
        Assert.False(game.Host.Input.GetMouseButton(0));
        Assert.Equal(1, game.LogCount(Quillmora.Game.Autoplay.HandedOverLine));
        // From here on the person's finger alone moves the game.
        person.PointerDown(new Vector2(100f, 100f));
        game.Host.Step();
        Assert.True(game.Host.Input.GetMouseButtonDown(0));
        game.Host.Step(60);
        Assert.Equal(new Vector2(100f, 100f), game.Host.Input.mousePosition);
        Assert.Equal(1, game.LogCount(Quillmora.Game.Autoplay.HandedOverLine));
    }
}
