namespace Quillmora.Game.Tests.Flow;

/// <summary>
/// An eager player presses before the roller has come down and drags on: the roller takes the held
/// finger the moment it lands and paints from there, with no second press needed.
/// </summary>
public sealed class EarlyPressTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_finger_held_before_the_roller_lands_rolls_it_once_it_is_down()
    {
        var gm = game.Open();
        game.UntilOffered();
        ((MainMenuView)game.Current!).PlayGame();
        game.Host.StepUntil(() => gm.isPainting && gm.painter != null && !gm.painter.hasFallDown, 3000);
        var centre = new Vector2(game.Host.Screen.width / 2f, game.Host.Screen.height * 0.42f);
        game.Host.SimulatedInput.PointerDown(centre);
        game.UntilRollerDown();
        Assert.Equal(0f, game.Coverage);

        // Still held, the finger rolls down across the stencil.
        for (int i = 1; i <= 40; i++)
        {
            game.Host.SimulatedInput.PointerMove(centre + new Vector2(0f, i * 3f));
            game.Host.Step();
        }
        Assert.True(game.Coverage > 0.1f, $"the held finger should have rolled the roller, coverage {game.Coverage:F1} %");
        game.Host.SimulatedInput.PointerUp();
        game.Host.Step(2);
    }
}
