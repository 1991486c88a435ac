using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>
/// The level controller. It owns the table of haptic events that the design tools pulse; its
/// destruction never blocks later look-ups, so a reloaded game scene finds a fresh controller.
/// </summary>
public sealed partial class GameManager : SingletonMono<GameManager>
{
    public enum HAPTIC_ACTION
    {
        BRUSH_PAINT_START = 0,
        BRUSH_PAINT_MOVE = 1,
        BRUSH_DROP = 2,
        BRUSH_PAINT_HIT = 3,
        ADD_MONEY = 4,
        LEVEL_COMPLETE = 5,
        TIP_SHOW = 6,
        SMILEY_BAD = 7,
        SMILEY_GOOD = 8,
        SMILEY_EXCELLENT = 9,
        STAR_SHOW = 10,
        STAR_ADD_SCORE = 11,
        FLASH_FX = 12,
        HANGER_PUTONTSHIRT = 13,
        SCISSOR_CUT = 14,
        SCISSOR_CUT_DONE = 15,
    }

    /// <summary>The haptic events by action, filled when the controller is created.</summary>
    public readonly Dictionary<HAPTIC_ACTION, HapticEvents> HAPTIC_LIST = BuildHapticList();

    private static Dictionary<HAPTIC_ACTION, HapticEvents> BuildHapticList()
    {
        var list = new Dictionary<HAPTIC_ACTION, HapticEvents>();
        void Add(HAPTIC_ACTION a, HapticTypes t, double s) => list[a] = new HapticEvents(a, t, s);
        Add(HAPTIC_ACTION.BRUSH_PAINT_START, HapticTypes.MediumImpact, 1);
        Add(HAPTIC_ACTION.BRUSH_PAINT_MOVE, HapticTypes.LightImpact, 0.1);
        Add(HAPTIC_ACTION.BRUSH_DROP, HapticTypes.MediumImpact, 1);
        Add(HAPTIC_ACTION.BRUSH_PAINT_HIT, HapticTypes.LightImpact, 0.05);
        Add(HAPTIC_ACTION.ADD_MONEY, HapticTypes.LightImpact, 0.05);
        Add(HAPTIC_ACTION.LEVEL_COMPLETE, HapticTypes.Success, 0.3);
        Add(HAPTIC_ACTION.TIP_SHOW, HapticTypes.MediumImpact, 0.3);
        Add(HAPTIC_ACTION.SMILEY_BAD, HapticTypes.LightImpact, 0.3);
        Add(HAPTIC_ACTION.SMILEY_GOOD, HapticTypes.LightImpact, 0.3);
        Add(HAPTIC_ACTION.SMILEY_EXCELLENT, HapticTypes.MediumImpact, 0.3);
        Add(HAPTIC_ACTION.STAR_SHOW, HapticTypes.MediumImpact, 0.1);
        Add(HAPTIC_ACTION.STAR_ADD_SCORE, HapticTypes.LightImpact, 0.05);
        Add(HAPTIC_ACTION.FLASH_FX, HapticTypes.LightImpact, 0.1);
        Add(HAPTIC_ACTION.HANGER_PUTONTSHIRT, HapticTypes.LightImpact, 0.1);
        Add(HAPTIC_ACTION.SCISSOR_CUT, HapticTypes.LightImpact, 0.1);
        Add(HAPTIC_ACTION.SCISSOR_CUT_DONE, HapticTypes.MediumImpact, 0.3);
        return list;
    }

    /// <summary>Pulses a haptic event, paced by its interval.</summary>
    public static void Haptic(HAPTIC_ACTION action)
    {
        if (Ins is { } gm) gm.HAPTIC_LIST[action].DoHaptic();
    }

    // Unlike the other managers, destroying the controller leaves it reachable.
    protected override void OnDestroy() { }
}
