/*
 * Checks how the game manager's haptic events are paced, how the haptic switch drops requests, and
 * how two scene objects behave when destroyed. A headless host runs without the game scene, and a
 * recorder registered as its vibration service keeps the pulses that get through. The pacing tests
 * request a pulse, advance the manual clock and request again, so the intervals are exact and no
 * real time passes.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

public sealed class HapticPacingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingVibration vibration;

    public HapticPacingTests()
    {
        // xUnit builds a new instance of the class for each test case, so each case starts with
        // its own host and an empty pulse list.
        vibration = new RecordingVibration(null);
        host.Services.Register<IVibrationService>(vibration);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The interval of this event is 0.05 s: a second request after 0.03 s is dropped and one pulse
    /// remains, while after 0.06 s both get through.
    /// </summary>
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
        // The clock stands still during the loop, so 16 pulses also prove that the events do not
        // hold each other back: each one keeps its own time of last pulse.
        Assert.Equal(16, vibration.Pulses.Count);
        // Using the enum value as an index works only while the list yields its events in enum
        // order, counted from zero.
        Assert.Equal(HapticTypes.Success, vibration.Pulses[(int)GameManager.HAPTIC_ACTION.LEVEL_COMPLETE].Kind);
    }

    [Fact]
    public void Switched_off_haptics_drop_requests_until_switched_on_again()
    {
        var haptics = HapticManager.Ins!;
        // This is a toggle, not a setter, so the test depends on haptics being on at the start.
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticTypes.HeavyImpact, true);
        haptics.DoVibrate();
        Assert.Empty(vibration.Pulses);
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticTypes.HeavyImpact, true);
        haptics.DoVibrate();
        // A plain vibration is recorded with a null kind. Exactly two entries show that the
        // requests made while switched off were dropped, not queued for later.
        Assert.Equal(new HapticTypes?[] { HapticTypes.HeavyImpact, null }, vibration.Pulses.Select(p => p.Kind));
    }

    [Fact]
    public void Destroying_the_game_manager_leaves_it_reachable()
    {
        var first = GameManager.Ins!;
        EngineObject.DestroyImmediate(first.gameObject);
        // Reading the instance after its object is destroyed must give a new manager rather than
        // null or the dead one.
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
        // The hand is inactive at this point, so its listener has to be attached independently of
        // the object being active, or it could never show itself.
        GameEvents.Ins!.onGameIdle?.Invoke(true);
        Assert.True(hand.activeSelf);
        GameEvents.Ins!.onGameIdle?.Invoke(false);
        Assert.False(hand.activeSelf);
        EngineObject.DestroyImmediate(hand);
        // The destroyed hand no longer listens: nothing is left to show or to throw.
        Assert.Null(GameEvents.Ins!.onGameIdle);
        GameEvents.Ins!.onGameIdle?.Invoke(true);
    }

    /// <summary>
    /// One row per event: the action, the kind of pulse it must give and its interval in seconds. A
    /// changed interval or pattern in the game manager has to be changed here too.
    /// </summary>
    public static TheoryData<GameManager.HAPTIC_ACTION, HapticTypes, double> Table => new()
    {
        { GameManager.HAPTIC_ACTION.BRUSH_PAINT_START, HapticTypes.MediumImpact, 1 },
        { GameManager.HAPTIC_ACTION.BRUSH_PAINT_MOVE, HapticTypes.LightImpact, 0.1 },
        { GameManager.HAPTIC_ACTION.BRUSH_DROP, HapticTypes.MediumImpact, 1 },
        { GameManager.HAPTIC_ACTION.BRUSH_PAINT_HIT, HapticTypes.LightImpact, 0.05 },
        { GameManager.HAPTIC_ACTION.ADD_MONEY, HapticTypes.LightImpact, 0.05 },
        { GameManager.HAPTIC_ACTION.LEVEL_COMPLETE, HapticTypes.Success, 0.3 },
        { GameManager.HAPTIC_ACTION.TIP_SHOW, HapticTypes.MediumImpact, 0.3 },
        { GameManager.HAPTIC_ACTION.SMILEY_BAD, HapticTypes.LightImpact, 0.3 },
        { GameManager.HAPTIC_ACTION.SMILEY_GOOD, HapticTypes.LightImpact, 0.3 },
        { GameManager.HAPTIC_ACTION.SMILEY_EXCELLENT, HapticTypes.MediumImpact, 0.3 },
        { GameManager.HAPTIC_ACTION.STAR_SHOW, HapticTypes.MediumImpact, 0.1 },
        { GameManager.HAPTIC_ACTION.STAR_ADD_SCORE, HapticTypes.LightImpact, 0.05 },
        { GameManager.HAPTIC_ACTION.FLASH_FX, HapticTypes.LightImpact, 0.1 },
        { GameManager.HAPTIC_ACTION.HANGER_PUTONTSHIRT, HapticTypes.LightImpact, 0.1 },
        { GameManager.HAPTIC_ACTION.SCISSOR_CUT, HapticTypes.LightImpact, 0.1 },
        { GameManager.HAPTIC_ACTION.SCISSOR_CUT_DONE, HapticTypes.MediumImpact, 0.3 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_event_pulses_its_pattern_and_waits_strictly_longer_than_its_interval(GameManager.HAPTIC_ACTION action, HapticTypes pattern, double interval)
    {
        var events = GameManager.Ins!.HAPTIC_LIST[action];
        events.DoHaptic();
        Assert.Equal(pattern, Assert.Single(vibration.Pulses).Kind);

        // Exactly the interval later is still too soon: the last pulse must be strictly earlier.
        host.ManualClock.Advance(TimeSpan.FromSeconds(interval));
        events.DoHaptic();
        Assert.Single(vibration.Pulses);

        // One millisecond past the interval is enough, for example 0.051 s for an interval of 0.05
        // s. This also shows that the refused request did not restart the wait, since otherwise
        // this one would be refused as well.
        host.ManualClock.Advance(TimeSpan.FromMilliseconds(1));
        events.DoHaptic();
        Assert.Equal(2, vibration.Pulses.Count);
    }
}
