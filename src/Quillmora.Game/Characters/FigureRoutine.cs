using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A figure's loop for the art review and the gallery: walk (or strut, holding a pose at each end),
/// turn round, walk back, turn, cheer (each time the next of the cheer types), stand a moment, and
/// again. Root motion carries it.
/// </summary>
public sealed class FigureRoutine : Component
{
    public float walkSeconds = 2.2f;
    public float cheerSeconds = 2.4f;
    public float idleSeconds = 1.2f;
    /// <summary>Seconds to wait before the first step, so figures side by side do not move in step.</summary>
    public float startDelay;
    public int firstCheer;
    /// <summary>Which catwalk strut to walk (0..3), or -1 for the everyday walk.</summary>
    public int catwalkType = -1;

    /// <summary>What the figure is doing now: "walk", "pose", "turn", "cheer" or "idle".</summary>
    public string phase { get; private set; } = "idle";

    protected override void Start() => StartRoutine(Run());

    private System.Collections.IEnumerator Run()
    {
        var figure = GetComponent<Figure>()!;
        figure.animator.applyRootMotion = true;
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        int cheer = firstCheer;
        while (true)
        {
            for (int leg = 0; leg < 2; leg++)
            {
                phase = "walk";
                if (catwalkType >= 0) figure.CatWalk(catwalkType); else figure.StartMove();
                yield return new WaitForSeconds(walkSeconds);
                if (catwalkType >= 0)
                {
                    // The end of the runway: hold a pose before turning back.
                    phase = "pose";
                    figure.StrikePose();
                    yield return new WaitForSeconds(1.1f);
                }
                phase = "turn";
                float heading = transform.localEulerAngles.Y;
                figure.TurnAround();
                yield return new WaitForSeconds(0.6f);
                // Exactly half round from where it set off: frame times never add up to the clip's
                // length, and a few degrees a lap would walk the figure off the stage.
                var e = transform.localEulerAngles;
                transform.localEulerAngles = new Vector3(e.X, heading + 180f, e.Z);
            }
            phase = "cheer";
            figure.Cheer(cheer % FigureAnimator.CheerTypes);
            figure.Celebrate();
            cheer++;
            yield return new WaitForSeconds(cheerSeconds);
            phase = "idle";
            figure.Standing();
            yield return new WaitForSeconds(idleSeconds);
        }
    }
}
