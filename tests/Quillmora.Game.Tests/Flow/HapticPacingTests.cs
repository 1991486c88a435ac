using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Game.Tests.Flow;

public sealed class HapticPacingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingVibration vibration;

    public HapticPacingTests()
    {
        vibration = new RecordingVibration(null);
        host.Services.Register<IVibrationService>(vibration);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.03, 1)]
    [InlineData(0.06, 2)]
    public void Paint_hit_pulses_keep_their_interval(double secondsApart, int expectedPulses)
    {
        var events = GameManager.Ins!.HAPTIC_LIST[GameManager.HAPTIC_ACTION.BRUSH_PAINT_HIT];
        events.DoHaptic();
        host.ManualClock.Advance(TimeSpan.FromSeconds(secondsApart));
        events.DoHaptic();
        Assert.Equal(expectedPulses, vibration.Pulses.Count);
        Assert.All(vibration.Pulses, p => Assert.Equal(HapticTypes.LightImpact, p.Kind));
    }

    [Fact]
    public void The_first_pulse_of_every_event_fires()
    {
        foreach (var e in GameManager.Ins!.HAPTIC_LIST.Values) e.DoHaptic();
        Assert.Equal(16, vibration.Pulses.Count);
        Assert.Equal(HapticTypes.Success, vibration.Pulses[(int)GameManager.HAPTIC_ACTION.LEVEL_COMPLETE].Kind);
    }

    [Fact]
    public void Switched_off_haptics_drop_requests_until_switched_on_again()
    {
        var haptics = HapticManager.Ins!;
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticTypes.HeavyImpact, true);
        haptics.DoVibrate();
        Assert.Empty(vibration.Pulses);
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticTypes.HeavyImpact, true);
        haptics.DoVibrate();
        Assert.Equal(new HapticTypes?[] { HapticTypes.HeavyImpact, null }, vibration.Pulses.Select(p => p.Kind));
    }

    [Fact]
    public void Destroying_the_game_manager_leaves_it_reachable()
    {
        var first = GameManager.Ins!;
        EngineObject.DestroyImmediate(first.gameObject);
        var second = GameManager.Ins;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.EndsWith("GameManager", second!.gameObject.name);
    }

    [Fact]
    public void The_tutorial_hand_follows_idleness()
    {
        var hand = new SceneObject("Hand");
        hand.AddComponent<TutorialController>();
        Assert.False(hand.activeSelf);
        GameEvents.Ins!.onGameIdle?.Invoke(true);
        Assert.True(hand.activeSelf);
        GameEvents.Ins!.onGameIdle?.Invoke(false);
        Assert.False(hand.activeSelf);
        EngineObject.DestroyImmediate(hand);
        GameEvents.Ins!.onGameIdle?.Invoke(true);
    }
}
