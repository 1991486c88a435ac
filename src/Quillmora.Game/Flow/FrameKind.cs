using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// What a frame showed, as the frame-time figures break it down: read from the game's own state
/// (the level's phase, the current view, an open dialog), never guessed from outside. Names are
/// constants, so asking costs nothing per frame.
/// </summary>
public static class FrameKind
{
    public const string Loading = "loading";
    public const string Shop = "shop";
    public const string Painting = "painting";
    public const string Cutting = "cutting";
    /// <summary>In a level but neither rolling nor cutting: the camera swing, a stencil coming down, the photo.</summary>
    public const string LevelBetweenSteps = "level between steps";
    public const string Result = "result";
    public const string Catwalk = "catwalk";
    public const string Dialog = "dialog";
    public const string StoreAndMenus = "shop screens";

    /// <summary>The kind of the frame just run on <paramref name="host"/>; outside the game scenes, the active scene's name.</summary>
    public static string Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var view = ViewManager.Existing?.CurrentView;
        var gm = GameManager.Existing;
        if (gm == null) return view is LoadingView ? Loading : host.Scenes.ActiveScene.name;
        if (HasOpenDialog()) return Dialog;
        if (gm.isCatwalkShowing) return Catwalk;
        if (gm.isPainting) return Painting;
        if (gm.cutGroup is { currentPathCut: not null }) return Cutting;
        return view switch
        {
            LoadingView => Loading,
            EndGameView => Result,
            IngameView => LevelBetweenSteps,
            MainMenuView => Shop,
            null => Loading,
            _ => StoreAndMenus,
        };
    }

    private static bool HasOpenDialog()
    {
        if (DialogManager.Existing is not { } dialogs) return false;
        foreach (var d in dialogs.dialogs.Values)
            if (EngineObject.IsAlive(d) && d.gameObject.activeInHierarchy && d.uiElement is not { isShown: false }) return true;
        return false;
    }
}
