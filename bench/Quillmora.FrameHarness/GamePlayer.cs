using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.FrameHarness;

/// <summary>
/// Plays the game scene for the harness, one call a frame: presses Play, rolls every step with a
/// finger circling over the print area, continues from each result, and says which frames were
/// painting frames (the roller down and rolling) so only those are counted.
/// </summary>
public sealed class GamePlayer
{
    private readonly SimulatedInput input;
    private readonly string[]? probe = Environment.GetEnvironmentVariable("QUILLMORA_PROBE")?.Split(',');
    private bool down;
    private float t;

    public GamePlayer(SimulatedInput input) => this.input = input;

    /// <summary>Centre of the print area in the 720 × 1280 frame (y up), and how far the finger circles.</summary>
    private static readonly Vector2 Centre = new(360f, 540f);
    private const float Radius = 280f;

    /// <summary>
    /// The catwalk show that ends a collection is not the harness's business: the next collection
    /// starts at once, as after the show.
    /// </summary>
    private static void NextCollection(GameManager gm)
    {
        var progress = UserSaveData.Ins!;
        progress.hasFinnishLastLevel = false;
        progress.percentProgressOnLevel.Clear();
        progress.currentLevel = progress.currentLevel % GameConfig.Ins.FindLevelListConfig(progress.currentConfigId).LevelIds.Count + 1;
        gm.currentCollectionIndex = GameConfig.Ins.GetCollectionIndexOfLevel(progress.currentConfigId, progress.currentLevel);
        gm.maxCollectionLevel = GameConfig.Ins.GetMaxLevelInCollection(progress.currentConfigId, gm.currentCollectionIndex);
        gm.currentCollectionCountIndex = 0;
        gm.NewLevel();
    }

    /// <summary>Acts for the coming frame; true when the frame just shown was a painting frame.</summary>
    public bool Step()
    {
        var gm = GameManager.Ins;
        var view = ViewManager.Ins?.CurrentView;
        if (gm == null || view == null) return false;
        switch (view)
        {
            case MainMenuView { playButton.activeSelf: true } main:
                main.PlayGame();
                return false;
            case MainMenuView { showOffButton.activeSelf: true }:
                NextCollection(gm);
                return false;
            case EndGameView { btnContinue.gameObject.activeSelf: true } result:
                result.ContinueGame();
                return false;
            case IngameView game when game.currentInk < 100000:
                // The measurement is of painting, not of running out of ink.
                game.totalInkAmount = game.currentInk = 1000000;
                break;
        }
        // QUILLMORA_PROBE=Shop,ViewManager switches objects off while painting, to see what they cost.
        if (probe != null && gm.isPainting)
            foreach (var name in probe)
                SceneObject.Find(name)?.SetActive(false);
        bool painting = gm.isPainting && gm.painter != null && gm.painter.hasFallDown;
        if (!painting && gm.cutGroup != null && gm.cutGroup.currentPathCut is { hasStartCut: true })
        {
            // A dress: the scissors snip while the button is held.
            if (!down) input.PointerDown(Centre);
            down = true;
            return false;
        }
        if (!painting)
        {
            if (down) input.PointerUp();
            down = false;
            return false;
        }
        if (!down)
        {
            input.PointerDown(Centre);
            down = true;
            t = 0f;
            return false;
        }
        t += 1f / 60f;
        input.PointerMove(Centre + new Vector2(MathF.Cos(t * 5f) - 1f, MathF.Sin(t * 3.3f)) * Radius);
        return gm.painter!.hasMoved;
    }
}
