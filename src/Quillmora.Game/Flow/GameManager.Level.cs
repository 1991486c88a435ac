/*
 * Runs a level from shop to result, as a chain of coroutines and callbacks. StartGame or
 * OnSelectLevel moves the view to the machine, and UpdateStep then asks the machine to place a
 * stencil and OnStencilInPlace hands over the roller. While isPainting is set, Update polls the
 * coverage, and DoneStep closes the step and leads through ShowPaintedPlayer back to UpdateStep
 * with the next number. The step equal to stepCount ends the level: the design is photographed,
 * cut if the level asks for it, and scored in ShowEndGameResult. SettingLevel must have loaded
 * levelConfig before any of this, and currentStep, isPainting and isShowDoneAnim keep late
 * callbacks and repeated triggers from advancing a step twice.
 */
using System.Collections;
using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// A level from the customer's wish in the shop to the result view.
public sealed partial class GameManager
{
    public const string EndGameView = "EndGame";

    /// <summary>
    /// The bubble's latest scale tween, kept so that a new pop-up or HideBubble can stop it before
    /// another change to the same scale.
    /// </summary>
    private Tween? bubbleTween;
    private GameEvents? Events => GameEvents.Ins;
    private static UserSaveData Progress => UserSaveData.Ins ?? throw new InvalidOperationException("No progress record.");

    protected override void Start()
    {
        if (tiledCamera != null) tiledCamera.gameObject.SetActive(false);
        if (cutGroup != null)
        {
            cutGroup.InitSphearPool();
            // Cut levels come back through these two callbacks: the first moves the view to the
            // cloth, the second scores the level.
            cutGroup.onDoFocusCloth = DoFocusCloth;
            cutGroup.onShowEndGameResult = ShowEndGameResult;
            cutGroup.gameObject.SetActive(false);
        }
        SetCamera(camShop, true);
        SetCamera(camMachine, false);
        catWalkSkinCount = ItemSetting.Ins?.FindAllByType(ItemType.CatwalkSkin).Count ?? 0;
        var progress = Progress;
        // Index and size must be known before RebuildCloset, which forms its file names from the
        // index and sizes its loop and texture array by the maximum.
        currentCollectionIndex = GameConfig.Ins.GetCollectionIndexOfLevel(progress.currentConfigId, progress.currentLevel);
        maxCollectionLevel = GameConfig.Ins.GetMaxLevelInCollection(progress.currentConfigId, currentCollectionIndex);
        // The closet's garments are the slot photos that survived; a full closet is a finished collection.
        currentCollectionCountIndex = RebuildCloset();
        // The result can be dropped because RestoreShop reads the count and the saved flag for
        // itself.
        SettleFullClosetWithoutFlag(currentCollectionCountIndex);
        SetUpPainter();
        SetUpCatwalk();
        GameSettings.Restore();
        // Cash and item goals follow the balances from the first frame on.
        _ = AchievementHandler.Ins;
        // Opened without the boot (a test, --scene Game), nobody has shown the first view yet.
        if (ViewManager.Ins is { CurrentView: null } views) views.Show(MainView);
        // Comes after the view has been shown, since the report reaches the main view only when
        // that is the current one.
        ReportCollectionProgress();
        StartRoutine(RestoreShop());
    }

    /// <summary>Tells the main view how far the collection is, when it is the view shown.</summary>
    private void ReportCollectionProgress()
    {
        if (ViewManager.Ins?.CurrentView is MainMenuView main) main.UpdateLevelProcess(currentCollectionCountIndex, maxCollectionLevel);
    }

    /// <summary>Sets up the level or, with a full collection, offers its show.</summary>
    private IEnumerator RestoreShop()
    {
        // Waiting a frame lets Start run to its end before a level is set up or the event goes
        // out.
        yield return null;
        // Both tests are needed: with the flag saved but one photo lost, say 4 of 5 garments, the
        // show is still offered instead of a new level.
        if (currentCollectionCountIndex < maxCollectionLevel && !Progress.hasFinnishLastLevel) NewLevel();
        else Events?.onEndReachCollectionTarget?.Invoke();
    }

    public void NewLevel()
    {
        SettingLevel();
        CheckAndShowBanner();
    }

    /// <summary>Offers the next level in the shop: the customer's wish in the bubble, the garment waiting.</summary>
    public void SettingLevel()
    {
        if (tiledCamera != null) tiledCamera.gameObject.SetActive(false);
        totalPercent = 0f;
        foreach (var cheer in cheeringText) cheer.gameObject.SetActive(false);
        var progress = Progress;
        // A level number missing from the list stops here with an exception, so the methods
        // further on can rely on levelConfig being set.
        levelConfig = GameConfig.Ins.GetLevelByConfigID(progress.currentConfigId, progress.currentLevel)
            ?? throw new InvalidOperationException($"No level {progress.currentLevel} in level list {progress.currentConfigId}.");
        // Opens Update, which returns at once until a level has been offered; the coverage polling
        // still waits for isPainting.
        hasStartGame = true;
        isMovingout = isChangeScene = isPainting = false;
        ShowBubble();
        WalkInCustomer();

        // HangFinishedGarment sets currentDress to null when it takes the garment for the closet,
        // so what is destroyed here is a garment that was offered but not hung.
        if (currentDress != null) Destroy(currentDress);
        var garment = levelConfig.tShirtTemplate is { } shirt ? TemplateLibrary.Current.Get(shirt) : TemplateLibrary.Current.Get(TemplateLibrary.TShirtName);
        currentDress = garment.Instantiate(dressParent);
        currentTShirtCanvas = currentDress.GetComponent<PaintCanvas>();
        currentDress.SetActive(false);

        Log.Info($"Shop offers level {progress.currentLevel} (\"{levelConfig.name}\").");
        Events?.onReadyToPlay?.Invoke();
        previousProgressPercent = 0f;
    }

    /// <summary>The bubble pops up with the wish: to 3.2 empty, then the picture and a settle to 3.</summary>
    private void ShowBubble()
    {
        if (bubbleSprite == null || levelConfig == null) return;
        bubbleSprite.sprite = levelConfig.result?.Sprite;
        // The scaled object is the picture's parent if it has one, which lets the picture stay
        // hidden while the empty bubble grows.
        var bubble = bubbleSprite.transform.parent ?? bubbleSprite.transform;
        bubble.gameObject.SetActive(true);
        bubbleSprite.gameObject.SetActive(false);
        // An earlier pop-up may still be running; two tweens on one scale would pull against each
        // other.
        bubbleTween?.Kill();
        bubble.localScale = Vector3.Zero;
        bubbleTween = bubble.TweenScale(3.2f, 0.5f).OnComplete(() =>
        {
            bubbleSprite.gameObject.SetActive(true);
            bubbleTween = bubble.TweenScale(3f, 0.5f);
            Haptic(HAPTIC_ACTION.TIP_SHOW);
        });
    }

    /// <summary>The next customer walks in along the move-in track to the counter.</summary>
    private void WalkInCustomer()
    {
        if (moveinCart == null || levelConfig == null) return;
        moveinCart.gameObject.SetActive(true);
        moveinCart.GetComponent<ShopCustomer>()?.Dress(levelConfig);
        moveinCart.SetCartPosition(0f);
        // The walk in the shop goes at twice the configured speed, so 1.5 becomes 3; Setup puts
        // the plain value back for the machine scene.
        moveinCart.speed = levelConfig.moveInSpeed * 2f;
    }

    /// <summary>The customer waits at the counter (back from the machine without a result).</summary>
    private void CustomerAtCounter()
    {
        if (moveinCart?.path == null) return;
        moveinCart.gameObject.SetActive(true);
        // The track's full length is its far end, where the walk-in stops, so the customer stands
        // there without walking again.
        moveinCart.SetCartPosition(moveinCart.path.PathLength);
    }

    private void HideBubble()
    {
        // Stopped before hiding, so the pop-up does not go on scaling a bubble that is no longer
        // shown.
        bubbleTween?.Kill();
        if (bubbleSprite != null) (bubbleSprite.transform.parent ?? bubbleSprite.transform).gameObject.SetActive(false);
    }

    /// <summary>The Play button of the main view.</summary>
    public void StartGame()
    {
        HideBubble();
        StartRoutine(ChangeToSceneMachine(Progress.currentLevel));
    }

    public void OnSelectLevel(int level) => StartRoutine(ChangeToSceneMachine(level));

    /// <summary>
    /// Swaps the cameras and prepares the machine first, then holds painting back until the blend
    /// is over. The cart is reset after the blend, so the customer does not jump back to the start
    /// of the track while the shop can still be in view.
    /// </summary>
    private IEnumerator ChangeToSceneMachine(int level)
    {
        SetCamera(camShop, false);
        SetCamera(camMachine, true);
        Setup(level);
        // Gives the camera brain a frame to react to the swap; asked at once, IsBlending could
        // still be false and the loop would end too early.
        yield return WaitForEndOfFrame.Instance;
        while (cameraBrain != null && cameraBrain.IsBlending) yield return WaitForEndOfFrame.Instance;
        if (moveinCart != null)
        {
            moveinCart.SetCartPosition(0f);
            if (moveinCart.transform.childCount > 1) Destroy(moveinCart.transform.GetChild(1).gameObject);
        }
        yield return WaitForEndOfFrame.Instance;
        if (moveinCart != null) moveinCart.gameObject.SetActive(false);
        StartPaint();
    }

    /// <summary>
    /// Brings the machine, the paint layer and the bubble picture to the loaded level, and throws
    /// if SettingLevel has not run.
    /// </summary>
    private void Setup(int level)
    {
        var config = levelConfig ?? throw new InvalidOperationException("No level was set up.");
        if (printMachine != null) printMachine.gameObject.SetActive(true);
        currentPlayingLevel = level;
        if (painter != null) painter.gameObject.SetActive(false);
        printMachine?.SetupMachine(config);
        paintLayer?.SetUpLayer(config);
        if (bubbleSprite != null) bubbleSprite.sprite = config.result?.Sprite;
        if (moveinCart != null) moveinCart.speed = config.moveInSpeed;
        // Undoes the 35 degree tilt that OnEndLevel leaves on the group after a level.
        if (rotateGroup != null) rotateGroup.localRotation = Quaternion.Identity;
        if (cutGroup != null) cutGroup.gameObject.SetActive(false);
    }

    /// <summary>
    /// Raises onLevelStart before the first onStepUpdated, so listeners hear of the level before
    /// its steps.
    /// </summary>
    private void StartPaint()
    {
        Events?.onLevelStart?.Invoke();
        if (painterCamera != null) painterCamera.gameObject.SetActive(true);
        Log.Info($"Level {currentPlayingLevel}: painting starts ({levelConfig!.stepCount} steps).");
        UpdateStep(0);
    }

    /// <summary>
    /// Accepts 0 to stepCount. With three steps, 0, 1 and 2 are painted and 3 is the closing call,
    /// which OnStencilInPlace turns into the end of the level.
    /// </summary>
    public void UpdateStep(int step)
    {
        var config = levelConfig!;
        currentStep = step;
        // The roller and the polling stay off until the stencil is in place; otherwise coverage
        // could be counted while the machine is still changing over.
        if (painter != null) painter.gameObject.SetActive(false);
        isPainting = false;
        isShowDoneAnim = false;
        paintLayer?.UpdateStep(step);
        var machine = printMachine!;
        machine.UpdateStep(step, () => OnStencilInPlace(step));
        Events?.onStepUpdated?.Invoke(step, machine.MaxStep, machine.CurrentInkAmount, machine.CurrentInkColor);
    }

    /// <summary>
    /// The machine's callback from UpdateStep. It either ends the level or places, colours and
    /// switches on the roller for this step.
    /// </summary>
    private void OnStencilInPlace(int step)
    {
        var config = levelConfig!;
        // Steps count from 0, so this number has no entry in stepConfigs and must leave before the
        // lookup below.
        if (step == config.stepCount)
        {
            OnEndLevel();
            return;
        }
        if (painter == null) SetUpPainter();
        if (config.level == 1) painter!.idleTime = FirstLevelIdle;
        isPainting = true;
        painter!.gameObject.SetActive(true);
        painter.Setup(printMachine!.GetPlacePos(), cameraBrain != null ? cameraBrain.GetComponent<Camera>() : null);
        printMachine.CurrentKit?.MatchStamp(painter.brush);
        var stepConfig = config.stepConfigs[step];
        painter.UpdateColor(stepConfig.brushColor, stepConfig.painterColor);
        StartRoutine(AnnounceLanding(step));
    }

    /// <summary>Says in the log when the roller has landed and takes the finger (scripted players wait for it).</summary>
    private IEnumerator AnnounceLanding(int step)
    {
        // Held in a local because SetUpPainter can replace the field during the wait.
        var landing = painter;
        // Ends on a destroyed roller or a changed step as well, so the routine cannot wait forever
        // on a landing that will not come; neither case is logged.
        yield return new WaitUntil(() => landing == null || landing.hasFallDown || currentStep != step);
        if (landing != null && landing.hasFallDown && currentStep == step)
            Log.Info($"Level {currentPlayingLevel} step {step + 1} of {levelConfig!.stepCount}: the roller is down.");
    }

    protected override void Update()
    {
        if (!hasStartGame) return;
        if (isPainting && printMachine != null && printMachine.CurrentKit != null)
        {
            float p = printMachine.GetCurrentStepPercent();
            // One buzz per hundredth of new coverage, not per frame: after 0.30, a reading of
            // 0.305 is silent and 0.312 buzzes and becomes the new mark.
            if (p - previousProgressPercent >= 0.01f)
            {
                previousProgressPercent = p;
                Haptic(HAPTIC_ACTION.BRUSH_PAINT_HIT);
            }
            Events?.onLevelProgress?.Invoke(p);
            if (!isShowDoneAnim && p >= StepEndRule.CoveredFraction) DoneStep(true);
            // While the roller rests, listeners get true on every painting frame; when it moves
            // again they get false once.
            if (painter != null && painter.GetIdleTime() >= IdleSeconds)
            {
                gameIdle = true;
                Events?.onGameIdle?.Invoke(true);
            }
            else if (gameIdle)
            {
                gameIdle = false;
                Events?.onGameIdle?.Invoke(false);
            }
        }
        if (EngineHost.Current.DevelopmentBuild) DebugKeys();
    }

    private void DebugKeys()
    {
        if (Input.GetKeyDown(KeyCode.Alpha1)) DoneStep(false);
        if (Input.GetKeyDown(KeyCode.Alpha2)) SkipLevel();
        if (Input.GetKeyDown(KeyCode.Alpha3)) ToggleTimeScale();
    }

    /// <summary>Key 3: five times faster from any other speed, and from five back to normal.</summary>
    public static void ToggleTimeScale() => GameTime.timeScale = GameTime.timeScale == 5f ? 1f : 5f;

    /// <summary>Ends the current step; a second trigger before the next step does nothing.</summary>
    public void DoneStep(bool force)
    {
        // isShowDoneAnim is set below and cleared by UpdateStep, so a step that is already closing
        // cannot add its coverage twice.
        if (isShowDoneAnim || levelConfig == null || printMachine?.CurrentKit == null) return;
        float p = printMachine.GetCurrentStepPercent();
        previousProgressPercent = 0f;
        // The sum grows by one fraction per step, for example 0.95 + 0.85 = 1.80, and
        // ShowEndGameResult passes it on with the step count for the average.
        totalPercent += p;
        // Listeners are told the step is full whatever was covered, even when it was finished
        // early.
        Events?.onLevelProgress?.Invoke(1f);
        isPainting = false;
        isShowDoneAnim = true;
        PlaySound("Click");
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Level {currentPlayingLevel} step {currentStep + 1} of {levelConfig.stepCount}: coverage {p * 100f:F1} % ({(force ? "covered" : "finished early")})."));

        var cheer = ShowCheering(p);
        // Remembered for the callback below, which may arrive after the step has changed and must
        // then do nothing.
        int step = currentStep;
        if (painter == null)
        {
            StartRoutine(ShowPaintedPlayer(force));
            return;
        }
        painter.ShowDoneAnim(() =>
        {
            if (currentStep != step || levelConfig == null) return;
            if (currentStep < levelConfig.stepCount)
            {
                if (cheer != null) cheer.gameObject.SetActive(false);
                StartRoutine(ShowPaintedPlayer(force));
            }
        });
    }

    /// <summary>Pops one praise picture: an excellent one from 90 % coverage, an ordinary one below.</summary>
    private SpriteRenderer? ShowCheering(float coverage)
    {
        lastCheeringIndex = Praise.Pick(coverage, EngineHost.Current.Random);
        // A scene with fewer pictures than the picked index shows no praise; the callers accept
        // null.
        if (cheeringText.Length <= lastCheeringIndex) return null;
        var cheer = cheeringText[lastCheeringIndex];
        var t = cheer.transform;
        // Each tween below has this transform as its target, so one call stops a praise still
        // running on the same picture.
        Tween.Kill(t);
        cheer.gameObject.SetActive(true);
        t.localScale = Vector3.Zero;
        // Grows to 1.1 in 0.3 s, settles to 1 in 0.3 s and hides 0.1 s later, 0.7 s in all. The
        // last callback checks that the picture still exists.
        t.TweenScale(1.1f, 0.3f).SetEase(Ease.InOutQuad).SetTarget(t).OnComplete(() =>
            t.TweenScale(1f, 0.3f).SetTarget(t).OnComplete(() =>
                Tween.DelayedCall(0.1f, () => { if (cheer) cheer.gameObject.SetActive(false); }).SetTarget(t)));
        return cheer;
    }

    private IEnumerator ShowPaintedPlayer(bool isForce)
    {
        yield return WaitForEndOfFrame.Instance;
        var config = levelConfig!;
        if (currentStep < config.stepCount)
        {
            if (paintLayer != null)
            {
                // A step ended by coverage shows the clean stencil picture, hiding small gaps; one
                // finished early, or without such a picture, shows what the player really painted.
                if (isForce && config.stepConfigs[currentStep].stepTexutre?.Sprite is { } stencil) paintLayer.ShowLayer(currentStep, stencil);
                else paintLayer.ShowLayer(currentStep, printMachine!.GetPaintedTexture(currentStep));
            }
            // Must follow ShowLayer, because it changes currentStep, which picks the layer and the
            // texture above.
            UpdateStep(currentStep + 1);
        }
        isShowDoneAnim = false;
    }

    public void ShowPaintedLayer(bool isShow) => paintLayer?.ShowPainterLayer(isShow);

    /// <summary>
    /// The roller's hit callback, wired in SetUpPainter: the machine gets the hit with its colour,
    /// the paint layer the hit alone.
    /// </summary>
    private void OnHitTexture(RaycastHit hit, Color color)
    {
        printMachine?.UpdateTexture(hit, color);
        paintLayer?.OnPaintTexture(hit);
    }

    /// <summary>Makes the roller the progress record names (its item's "Prefabs" template).</summary>
    public void SetUpPainter()
    {
        if (painter != null) Destroy(painter.gameObject);
        var item = ItemSetting.Ins?.Find(Progress.painterModelId);
        // A missing item, a missing or empty attribute and a name the library does not hold all
        // fall back to the first model, so a roller is still made from an outdated record.
        string model = item?.Attr("Prefabs")?.stringValue is { Length: > 0 } name && TemplateLibrary.Current.Contains(name) ? name : PainterModel.All[0].TemplateName;
        painter = TemplateLibrary.Current.Get(model).Instantiate<Painter>(painterParent);
        painter.onHitTexture = OnHitTexture;
        painter.onPaintSound = PlayPaintSoundFx;
        painter.gameObject.SetActive(false);
    }

    public void PlayPaintSoundFx(bool isPlay)
    {
        if (painterSfx == null) return;
        if (!isPlay)
        {
            painterSfx.enabled = false;
            return;
        }
        painterSfx.enabled = true;
        // Started only when silent, so repeated calls during a stroke do not restart the sound.
        if (painterSfx.audioSource is not { isPlaying: true }) painterSfx.Play("Paint");
    }

    private void PlaySound(string soundName) => GameSound.Play(sfxPlayer, soundName);

    private void OnEndLevel()
    {
        var config = levelConfig!;
        // Taken before the machine and roller are hidden and the group tilts, so the photo shows
        // the design upright. Cut levels use the tiled camera without alpha, the others the
        // painter camera with alpha.
        WriteSnapshot(config.hasCutProcess ? tiledCamera : painterCamera, !config.hasCutProcess, out var snapshot);
        if (printMachine != null) printMachine.gameObject.SetActive(false);
        if (painter != null) painter.gameObject.SetActive(false);
        void Finished()
        {
            PlaySound("Complete");
            if (confetti != null) confetti.Play();
            Haptic(HAPTIC_ACTION.LEVEL_COMPLETE);
            // Without a camera there is no snapshot and nothing to cut, so the level goes straight
            // to its result.
            if (config.hasCutProcess && snapshot != null) StartRoutine(ChangeToSceneCut(snapshot));
            else ShowEndGameResult();
        }
        if (rotateGroup != null) rotateGroup.TweenLocalRotate(new Vector3(-35f, 0f, 0f), 0.5f).OnComplete(Finished);
        else Finished();
    }

    /// <summary>The last design photo written, with its file, until the closet takes it.</summary>
    private (string Path, Texture2D Texture)? lastWrittenPhoto;

    /// <summary>Photographs the design into the current slot's file.</summary>
    private void WriteSnapshot(SnapShootCamera? camera, bool hasAlpha, out Texture2D? texture)
    {
        texture = null;
        // Without a camera no file is written, the caller gets null and lastWrittenPhoto keeps its
        // earlier value.
        if (camera == null) return;
        // The camera is switched on just for the shot and then put back as it was.
        bool wasActive = camera.gameObject.activeSelf;
        camera.gameObject.SetActive(true);
        texture = camera.GetSnapTexture(hasAlpha);
        camera.gameObject.SetActive(wasActive);
        var path = CurrentSnapshotPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PngCodec.Save(texture, path);
        // Kept with its path so that TakeWrittenPhoto can check that it belongs to the slot being
        // hung before using it in place of the file.
        lastWrittenPhoto = (path, texture);
        Log.Info($"Design snapshot written to {path}.");
    }

    private IEnumerator ChangeToSceneCut(Texture2D texture)
    {
        if (printMachine != null) printMachine.gameObject.SetActive(false);
        SetCamera(camMachine, false);
        SetCamera(camCut, true);
        // The cloth is laid out before the blend, so it is there when the view arrives; cutting
        // starts once the camera rests.
        SetUpCutProcess(texture);
        yield return WaitForEndOfFrame.Instance;
        while (cameraBrain != null && cameraBrain.IsBlending) yield return WaitForEndOfFrame.Instance;
        StartCut();
    }

    private void SetUpCutProcess(Texture2D texture)
    {
        if (cutGroup == null) return;
        cutGroup.gameObject.SetActive(true);
        cutGroup.SetUpCutGroup(texture, levelConfig!);
    }

    private void StartCut()
    {
        if (tiledCamera != null) tiledCamera.gameObject.SetActive(false);
        cutGroup?.StartCut();
    }

    /// <summary>
    /// Called back by the cut group to move the view from the cutting camera to the one looking at
    /// the cloth.
    /// </summary>
    public void DoFocusCloth()
    {
        SetCamera(camCutLookAt, true);
        SetCamera(camCut, false);
    }

    /// <summary>Scores the level, advances and saves the progress and shows the result view.</summary>
    public void ShowEndGameResult()
    {
        var config = levelConfig!;
        GameSound.FadeMenuMusic(0f, 1f);
        // Cut levels are photographed a second time, now after cutting, and this picture replaces
        // the earlier one in the slot's file.
        if (config.hasCutProcess) WriteSnapshot(tiledCamera, false, out _);
        float average = LevelScore.Average(totalPercent, config.stepCount);
        var progress = Progress;
        progress.percentProgressOnLevel.Add(average);
        if (printMachine != null) printMachine.gameObject.SetActive(false);
        // On the last slot the level number stays put, so CollectionFirstLevel still counts back
        // within this collection. With five slots, index 4 sets the flag, while index 2 moves
        // level 7 on to 8.
        if (IsLastSlot) progress.hasFinnishLastLevel = true;
        else progress.currentLevel += 1;
        // The photo is on disk before this write; if the game ends in between, the next Start
        // finds the photo and counts the slot as filled.
        progress.Save();
        lastStars = LevelScore.Stars(average, config);
        GameActionPeformer.Perform(GameAction.LEVEL_FINISHED);
        if (lastStars >= 3) GameActionPeformer.Perform(GameAction.THREE_STARS);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Level {currentPlayingLevel} finished: average {average * 100f:F1} %, {lastStars} star{(lastStars == 1 ? "" : "s")}; next level {progress.currentLevel}."));
        // The second value is the slot just played, counted from 0 and not yet raised for this
        // level.
        ViewManager.Ins?.ShowWithParams(EndGameView, new object[] { lastStars, currentCollectionCountIndex, maxCollectionLevel });
    }

    /// <summary>Whether the level being played fills the collection's last slot.</summary>
    public bool IsLastSlot => currentCollectionCountIndex + 1 == maxCollectionLevel;

    private static void SetCamera(VirtualCamera? camera, bool active)
    {
        if (camera != null) camera.gameObject.SetActive(active);
    }
}
