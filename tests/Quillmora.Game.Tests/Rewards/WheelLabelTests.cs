/*
 * Checks that the amounts and coins on the prize wheels stay upright on the screen while the wheel
 * under them turns. Tilts adds up the rotation of each marked element and all its parents, and the
 * test takes that measure at rest, during a spin and after the stop, once for each of two wheels.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Rewards;

/// <summary>The prize wheels' amounts and coins read upright wherever their segment stands.</summary>
public sealed class WheelLabelTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>How far each upright element stands turned on the screen, in degrees (0 is upright).</summary>
    private static List<float> Tilts(SpinView view)
        => view.GetComponentsInChildren<UprightOnScreen>(false).Select(u =>
        {
            // Local rotations add up along the parents, so a label is upright when its own turn
            // cancels the wheel's. DeltaAngle wraps the sum, so 360 counts as 0 and 359 as 1.
            float degrees = 0f;
            for (var r = u.GetComponent<RectTransform>(); r != null; r = r.parentRect) degrees += r.localRotationDegrees;
            return MathF.Abs(Mathf.DeltaAngle(0f, degrees));
        }).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_amount_and_coin_stands_upright_at_rest_and_while_the_wheel_spins(int wheel)
    {
        game.Open();
        game.UntilOffered();
        // Gives the player enough cash for a spin, in case the wheel asks a price.
        UserCurrency.Ins!.Cash!.AddValue(5000, true);
        ViewManager.Ins!.Show(SpinView.ViewName);
        game.Host.Step(3);
        var view = Assert.IsType<SpinView>(game.Current);
        view.Select(wheel);
        game.Host.Step(2);
        var atRest = Tilts(view);
        // Two per segment: its amount and its coin.
        Assert.Equal(2 * view.spinController!.Config!.spinItems.Count, atRest.Count);
        Assert.All(atRest, t => Assert.True(t < 0.1f, $"tilted {t}° at rest"));

        view.spinController.Spin();
        Assert.True(view.spinController.spining);
        // The limit of 400 frames turns a wheel that never stops into a failed test instead of an
        // endless loop.
        for (int frame = 0; frame < 400 && view.spinController.spining; frame++)
        {
            game.Host.Step();
            // Every seventh frame is a sample over the whole spin, starting with the first.
            if (frame % 7 == 0) Assert.All(Tilts(view), t => Assert.True(t < 0.1f, $"tilted {t}° at frame {frame}"));
        }
        // Tells a real stop from a loop that ran into its limit.
        Assert.False(view.spinController.spining);
        Assert.All(Tilts(view), t => Assert.True(t < 0.1f, $"tilted {t}° where the wheel stopped"));
    }
}
