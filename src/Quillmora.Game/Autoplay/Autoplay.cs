using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The game playing itself by synthetic input through the real screens: Play, a careful roll of
/// every step, the scissors held for a dress, Continue on the result, the catwalk show when a
/// collection is full, every few levels the main menu's errands (goals, the free wheel, the
/// room's upgrade, the shop), and whatever dialog comes up answered the cautious way. It stands in front
/// of the person's input source, and the first click or key of a person stops it and hands over.
/// </summary>
public sealed partial class Autoplay : IInputSource
{
    public const string StartedLine = "Autoplay started";
    public const string LevelLine = "Autoplay: level played:";
    public const string FinishedLine = "Autoplay finished:";
    public const string HandedOverLine = "Autoplay stopped: a person took over.";

    /// <summary>The cautious answers to a dialog, in the order they are looked for.</summary>
    private static readonly string[] DialogAnswers = { "Collect", "No", "Close", "Ok", "OK" };

    private readonly EngineHost host;
    private readonly IInputSource? person;
    private readonly SimulatedInput finger = new();
    private readonly IEnumerator script;
    private AutoplayBadge? badge;
    private int looks;

    /// <summary>Plays <paramref name="levels"/> levels (null: until stopped), reading <paramref name="person"/> to hand over.</summary>
    public Autoplay(EngineHost host, IInputSource? person, int? levels)
    {
        this.host = host;
        this.person = person;
        Levels = levels;
        script = Play();
        host.Input.Source = this;
        host.Log.Write(LogLevel.Info, $"{StartedLine}{(levels is int n ? $" for {n} levels" : "")}.");
    }

    public int? Levels { get; }

    public int LevelsPlayed { get; private set; }

    public int CollectionsShown { get; private set; }

    public bool Active { get; private set; } = true;

    /// <summary>Raised once when autoplay ends: its levels played, or a person took over.</summary>
    public event Action<bool>? stopped;

    public void Poll(RawInput frame)
    {
        if (!Active)
        {
            person?.Poll(frame);
            return;
        }
        if (person != null)
        {
            person.Poll(frame);
            if (frame.PointerEdges.Count > 0 || frame.KeysPressed.Count > 0 || frame.Typed.Length > 0)
            {
                // The person's own press goes to the game: they take over from this frame.
                Stop(handedOver: true);
                return;
            }
            frame.ClearFrame();
        }
        if (!EngineObject.IsAlive(badge)) badge = AutoplayBadge.Create();
        bool more = script.MoveNext();
        finger.Poll(frame);
        if (!more) Stop(handedOver: false);
    }

    private void Stop(bool handedOver)
    {
        if (!Active) return;
        Active = false;
        if (EngineObject.IsAlive(badge))
        {
            // Gone from this very frame's picture: a destroyed object is drawn until the frame ends.
            badge!.gameObject.SetActive(false);
            SceneObject.Destroy(badge.gameObject);
        }
        badge = null;
        host.Log.Write(LogLevel.Info, handedOver ? HandedOverLine : $"{FinishedLine} {LevelsPlayed} levels, {CollectionsShown} collections shown.");
        stopped?.Invoke(handedOver);
    }

    private IEnumerator Play()
    {
        while (Levels is not int max || LevelsPlayed < max)
        {
            var gm = GameManager.Existing;
            var view = ViewManager.Existing?.CurrentView;
            if (gm == null || view == null) { yield return null; continue; }
            // An ad over everything takes every tap: it is sat through and closed first. Looked
            // for every few frames only, since finding it walks the scene.
            if (++looks % 10 == 0 && HouseAd() is { } ad)
            {
                var sitThrough = CloseAd(ad);
                while (sitThrough.MoveNext()) yield return null;
                continue;
            }
            if (OpenDialog() is { } dialog)
            {
                if (dialog is CatwalkRewardDialog) CollectionsShown++;
                var answer = AnswerDialog(dialog);
                while (answer.MoveNext()) yield return null;
                continue;
            }
            switch (view)
            {
                case MainMenuView { uiElement: { isAnimating: false, isShown: true } } main when main.showOffButton is { activeInHierarchy: true } showOff:
                    var toShow = Tap(showOff);
                    while (toShow.MoveNext()) yield return null;
                    continue;
                case MainMenuView { uiElement: { isAnimating: false, isShown: true } } main when ErrandsDue && main.playButton is { activeInHierarchy: true }:
                    var errands = Errands(main);
                    while (errands.MoveNext()) yield return null;
                    continue;
                case MainMenuView { uiElement: { isAnimating: false, isShown: true } } main when main.playButton is { activeInHierarchy: true } play:
                    var toPlay = Tap(play);
                    while (toPlay.MoveNext()) yield return null;
                    continue;
                case EndGameView { uiElement: { isAnimating: false, isShown: true }, btnContinue.gameObject.activeInHierarchy: true } result:
                    var toContinue = Tap(result.btnContinue!.gameObject);
                    while (toContinue.MoveNext()) yield return null;
                    // A tap while the button still comes in is not taken; the level counts once the result goes.
                    for (int i = 0; i < 60 && result.uiElement is { isShown: true }; i++) yield return null;
                    if (result.uiElement is { isShown: true }) continue;
                    LevelsPlayed++;
                    host.Log.Write(LogLevel.Info, $"{LevelLine} {LevelsPlayed}.");
                    if (LevelsPlayed % 10 == 0 || LevelsPlayed == Levels) LogMemory();
                    continue;
            }
            if (gm.isPainting && gm.painter is { hasFallDown: true })
            {
                var roll = new CarefulRoll(finger, gm).Roll();
                while (roll.MoveNext()) yield return null;
                continue;
            }
            if (gm.cutGroup != null && gm.cutGroup.currentPathCut is { hasStartCut: true })
            {
                // A dress: the scissors snip along the outline while the button is held.
                finger.PointerDown(new Vector2(host.Screen.width / 2f, host.Screen.height * 0.42f));
                while (gm.cutGroup != null && gm.cutGroup.currentPathCut is { hasStartCut: true }) yield return null;
                finger.PointerUp();
                continue;
            }
            yield return null;
        }
    }

    public const string MemoryLine = "Autoplay memory at level";

    /// <summary>The soak's figures every ten levels and at the end, so the curve shows and not only its ends.</summary>
    private void LogMemory()
        => host.Log.Write(LogLevel.Info, $"{MemoryLine} {LevelsPlayed}: {MemoryFigures.Capture()}");

    private static HouseAdScreen? HouseAd()
    {
        foreach (var ad in SceneObject.FindObjectsOfType<HouseAdScreen>())
            if (!ad.IsClosed) return ad;
        return null;
    }

    /// <summary>Waits for the ad's close button (an interstitial's comes when its count-down ends), then taps it.</summary>
    private IEnumerator CloseAd(HouseAdScreen ad)
    {
        Button? close = null;
        while (EngineObject.IsAlive(ad) && !ad.IsClosed && close == null)
        {
            foreach (var b in ad.GetComponentsInChildren<Button>())
                if (b.gameObject.name == "Close" && b.gameObject.activeInHierarchy) close = b;
            if (close == null) yield return null;
        }
        if (close == null) yield break;
        var tap = Tap(close.gameObject);
        while (tap.MoveNext()) yield return null;
    }

    private static Dialog? OpenDialog()
    {
        if (DialogManager.Existing is not { } dialogs) return null;
        foreach (var d in dialogs.dialogs.Values)
            if (EngineObject.IsAlive(d) && d.gameObject.activeInHierarchy && d.uiElement is not { isShown: false }) return d;
        return null;
    }

    private IEnumerator AnswerDialog(Dialog dialog)
    {
        // Let it finish coming in, as a player reads it before answering.
        for (int i = 0; i < 40; i++) yield return null;
        if (!EngineObject.IsAlive(dialog) || !dialog.gameObject.activeInHierarchy) yield break;
        var buttons = dialog.GetComponentsInChildren<Button>();
        foreach (var name in DialogAnswers)
            foreach (var b in buttons)
                if (b.gameObject.name == name && b.gameObject.activeInHierarchy)
                {
                    var tap = Tap(b.gameObject);
                    while (tap.MoveNext()) yield return null;
                    yield break;
                }
        // A dialog without a known answer (an ad running) is waited out.
        for (int i = 0; i < 60; i++) yield return null;
    }

    /// <summary>A tap in the middle of the element, then up to <paramref name="settle"/> frames for it to go (a screen answering).</summary>
    private IEnumerator Tap(SceneObject target, int settle = 30)
    {
        if (target.GetComponent<RectTransform>() is not { } rect) yield break;
        var at = rect.GetScreenRect().center;
        // Held a moment, as a finger taps: long enough for the button's press to show.
        finger.PointerDown(at);
        for (int i = 0; i < 8; i++) yield return null;
        finger.PointerUp(at);
        yield return null;
        for (int i = 0; i < settle && target.activeInHierarchy; i++) yield return null;
    }
}
