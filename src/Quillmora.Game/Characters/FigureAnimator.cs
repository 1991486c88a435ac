using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The figures' animation controller, shared by every figure (each animator keeps its own
/// parameters). Base layer: "Idle", "Walk", "Turn" (then back to walking), "Celeb", the held
/// catwalk "Pose" and the
/// catwalk struts "Catwalk0".."Catwalk3" chosen by the integer "CatwalkType"; the "Arms" layer
/// above plays the cheer the integer "CheerType" (0..2) names when "Celeb" fires and lets go on
/// the next move. Triggers: "Move", "Idle", "Catwalk", "Celeb", "Turn", "Pose".
/// </summary>
public static class FigureAnimator
{
    public const string Move = "Move";
    public const string Idle = "Idle";
    public const string Catwalk = "Catwalk";
    public const string Celeb = "Celeb";
    public const string Turn = "Turn";
    public const string Pose = "Pose";
    public const string CheerType = "CheerType";
    public const string CatwalkType = "CatwalkType";
    public const string ArmsLayer = "Arms";
    public const string ArmsRest = "Rest";
    public const int CheerTypes = 3;

    /// <summary>Every trigger of the controller.</summary>
    public static readonly string[] Triggers = { Move, Idle, Catwalk, Celeb, Turn, Pose };

    /// <summary>Seconds of the cross-fades between body states.</summary>
    public const float Fade = 0.18f;

    private static AnimatorController? shared;

    public static AnimatorController Controller => shared ??= Build();

    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Figure" };
        c.AddState(Idle, FigureClips.Idle());
        c.AddState("Walk", FigureClips.WalkCycle(FigureClips.Walk));
        c.AddState(Turn, FigureClips.Turn()).AddTransition("Walk").AfterExitTime(1f).CrossFade(0.12f);
        c.AddState(Celeb, FigureClips.Celebrate());
        c.AddState(Pose, FigureClips.Pose());
        for (int i = 0; i < FigureClips.Catwalks.Length; i++) c.AddState(FigureClips.Catwalks[i].Name, FigureClips.WalkCycle(FigureClips.Catwalks[i]));

        c.AddAnyStateTransition("Walk").OnTrigger(Move).CrossFade(Fade);
        c.AddAnyStateTransition(Idle).OnTrigger(Idle).CrossFade(Fade * 1.5f);
        // A cut, not a fade: a fade would weigh down the turn's own root rotation and leave the
        // figure short of half a turn, walking off at an angle.
        c.AddAnyStateTransition(Turn).OnTrigger(Turn);
        c.AddAnyStateTransition(Celeb).OnTrigger(Celeb).CrossFade(Fade);
        c.AddAnyStateTransition(Pose).OnTrigger(Pose).CrossFade(Fade);
        for (int i = 0; i < FigureClips.Catwalks.Length; i++)
            c.AddAnyStateTransition(FigureClips.Catwalks[i].Name).OnTrigger(Catwalk).When(AnimatorCondition.Equal(CatwalkType, i)).CrossFade(Fade);

        var arms = c.AddLayer(ArmsLayer);
        arms.AddState(ArmsRest, 1f, loop: true);
        for (int i = 0; i < CheerTypes; i++)
        {
            var cheer = FigureClips.Cheer(i);
            arms.AddState(cheer.name, cheer);
            arms.AddAnyStateTransition(cheer.name).OnTrigger(Celeb).When(AnimatorCondition.Equal(CheerType, i)).CrossFade(Fade);
        }
        foreach (var trigger in new[] { Move, Idle, Catwalk, Turn, Pose })
            arms.AddAnyStateTransition(ArmsRest).OnTrigger(trigger).CrossFade(Fade * 1.5f);
        return c;
    }
}
