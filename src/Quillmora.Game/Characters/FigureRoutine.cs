using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A figure's loop for the art review and the gallery: walk, turn round, walk back, turn, cheer
/// (each time the next of the cheer types), stand a moment, and again. Root motion carries it.
/// </summary>
public sealed class FigureRoutine : Component
{
    public float walkSeconds = 2.2f;
    public float cheerSeconds = 2.4f;
    public float idleSeconds = 1.2f;
    /// <summary>Seconds to wait before the first step, so figures side by side do not move in step.</summary>
    public float startDelay;
    public int firstCheer;

    /// <summary>What the figure is doing now: "walk", "turn", "cheer" or "idle".</summary>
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
                figure.StartMove();
                yield return new WaitForSeconds(walkSeconds);
                phase = "turn";
                figure.TurnAround();
                yield return new WaitForSeconds(0.6f);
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
