using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>
/// The tutorial hand of the print stage: on the first level it shows as soon as the roller is down
/// and the player has not rolled, over the stencil's opening, moving across it; it goes the moment
/// the player presses, comes back after a few idle seconds, and never lingers once painting stops.
/// </summary>
public sealed class TutorialHintTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private static StrokeHint Hint => SceneObject.FindObjectOfType<StrokeHint>(includeInactive: true) ?? throw new InvalidOperationException("No tutorial hint.");

    private static bool Showing => Hint.gameObject.activeInHierarchy && Hint.IsShowing;

    [Fact]
    public void On_the_first_level_the_hand_shows_over_the_opening_at_once_and_goes_when_the_player_presses()
    {
        var gm = game.Open();
        game.UntilOffered();
        Assert.False(Hint.gameObject.activeInHierarchy);
        ((MainMenuView)game.Current!).PlayGame();
        game.UntilRollerDown();
        game.Host.Step(2);
        Assert.True(Showing, "the hint should show as soon as the roller of level 1 is down");

        // The hand moves across the opening: sample its fingertip over one cycle.
        var kit = gm.printMachine!.CurrentKit!;
        var (min, max) = OpenTexels.Bounds(kit);
        var xs = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            var p = Hint.hand!.transform.position;
            Assert.InRange(p.X, min.X - 0.01f, max.X + 0.01f);
            Assert.InRange(p.Z, min.Y, max.Y);
            xs.Add(p.X);
        }
        Assert.True(xs.Max() - xs.Min() > (max.X - min.X) * 0.6f, $"the hand should sweep across the opening, went {xs.Min():F2}..{xs.Max():F2} of {min.X:F2}..{max.X:F2}");

        var camera = gm.painter!.mainCam!;
        var at = camera.WorldToScreenPoint(gm.painter.Body.position);
        game.Host.SimulatedInput.PointerDown(new Vector2(at.X, at.Y));
        game.Host.Step(2);
        Assert.False(Showing, "the hint should go when the player presses");
        for (int i = 0; i < 30; i++)
        {
            game.Host.SimulatedInput.PointerMove(new Vector2(at.X + i * 4f, at.Y));
            game.Host.Step();
            Assert.False(Showing, "the hint should stay away while the player rolls");
        }
        game.Host.SimulatedInput.PointerUp();
        game.Host.StepSeconds(GameManager.IdleSeconds - 0.5f);
        Assert.False(Showing, "the hint should wait a few idle seconds before it comes back");
        game.Host.StepSeconds(1f);
        Assert.True(Showing, "the hint should come back after the idle seconds");

        // The step ends (Done) while the hint is up: it does not stay over the turning machine.
        gm.DoneStep(false);
        game.Host.Step(3);
        Assert.False(Showing, "the hint should not show while no step is being painted");
    }
}
