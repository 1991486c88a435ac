using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Game;

public sealed partial class TrialDriver
{
    /// <summary>Whether the cutting stage has finished its reveal.</summary>
    public bool cutDone;

    /// <summary>
    /// Runs the cutting stage on the design's fabric: the camera turns to the upright stage, the
    /// scissors snip while the mouse or finger is held, and the reveal ends the level.
    /// </summary>
    private partial IEnumerator RunCut(Texture2D fabric)
    {
        var group = stage?.cutGroup;
        if (group == null) yield break;
        hud?.ShowMessage("Hold the mouse button to cut along the line");
        hud?.ShowCutting(Level.level);
        group.gameObject.SetActive(true);
        group.onDoFocusCloth = () =>
        {
            if (stage?.mainCamera is { } cam) Tween.Value(cam.orthographicSize, stage.cutViewSize * 0.85f, 0.5f, v => cam.orthographicSize = v);
        };
        group.onShowEndGameResult = () => cutDone = true;
        group.SetUpCutGroup(fabric, Level);
        stage!.LookAt(true);
        yield return WaitForEndOfFrame.Instance;
        group.StartCut();
        yield return new WaitUntil(() => cutDone);
        Log.Info($"Cut of level {Level.level} done.");
    }
}
