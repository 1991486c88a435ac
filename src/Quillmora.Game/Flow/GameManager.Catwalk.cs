/*
 * Runs the show that closes a full collection and then opens the next one. OnChangeToCatwalkStage
 * starts a routine that dresses one model per level slot, lets them walk one after another, adds
 * up their tips and opens the reward dialog. Collecting there leads to SettingNewCollection, which
 * moves the progress record on, pays and resets the shop. SetUpCatwalk has to run before a show,
 * since it fills the rig, bubbles, start positions and photo camera the show uses. Celebrate and
 * TakePicture act on the model that is passed in while she walks.
 */
using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The catwalk show of a full collection: the stage of the current skin, the models in their
// designs, the photos and tips, the reward dialog, and the next collection.
public sealed partial class GameManager
{
    public const string LoadingView = "Loading";
    public const string IngameViewName = "Ingame";
    public const string CatwalkRewardDialogName = "CatwalkReward";

    /// <summary>Where the catwalk stage stands, in front of the catwalk camera.</summary>
    public Transform? catwalkParent;
    /// <summary>
    /// Owned here: SetUpCatwalk destroys the old stage before it builds the next. The rig, bubbles,
    /// start positions and photo camera belong to this object and are fetched anew each time.
    /// </summary>
    public SceneObject? currentCatWalkStage;
    public CatwalkRig? catwalkRig;
    /// <summary>The stage's tip bubbles, inactive ones included.</summary>
    public TipBubble[] tipTexts = Array.Empty<TipBubble>();
    /// <summary>
    /// Indexed by walk type or by a model's own start index; empty when the stage has no rig, so
    /// each use checks the length.
    /// </summary>
    public Transform[] catwalkStartPos = Array.Empty<Transform>();
    public SnapShootCamera? snapShootCamera;
    /// <summary>
    /// Emptied when a show starts and again when the next collection is set up, so whoever needs
    /// the photos longer has to take a copy.
    /// </summary>
    public readonly List<Texture2D> snapShotPics = new();
    /// <summary>The sign in the shop naming the current catwalk stage.</summary>
    public TextLabel? collectionNameText;
    public CameraShutterFx? cameraShutterFx;
    public string[] tipName = TipNames.tipName;
    /// <summary>The models of the show being walked, in walking order.</summary>
    public readonly List<Character> catwalkModels = new();
    /// <summary>The tips of the show so far, in walking order.</summary>
    public readonly List<long> shownTips = new();
    /// <summary>
    /// Sum of shownTips, handed to the reward dialog; the money is not paid until the next
    /// collection is set up.
    /// </summary>
    public long catwalkTotal;
    /// <summary>
    /// True from the button press until the next collection is ready, reward dialog included, so a
    /// second show cannot start in between.
    /// </summary>
    public bool isCatwalkShowing;

    /// <summary>The id of the catwalk skin in use: the owned skin at the record's index (counted round the owned ones).</summary>
    public static int CatwalkSkinIdFor(int index)
    {
        var owned = UserInventory.Ins?.FindAllByType(ItemType.CatwalkSkin);
        // The double modulo keeps the result in range for negative indexes too: with 3 owned
        // skins, index 4 gives 1 and index -1 gives 2.
        if (owned is { Count: > 0 }) return owned[((index % owned.Count) + owned.Count) % owned.Count].id;
        // With no skin owned the first one in the catalogue is used, and -1 when the catalogue has
        // none.
        var all = ItemSetting.Ins?.FindAllByType(ItemType.CatwalkSkin);
        return all is { Count: > 0 } ? all[0].id : -1;
    }

    /// <summary>Builds the stage of the catwalk skin in use from its item's "Prefabs" template.</summary>
    public void SetUpCatwalk()
    {
        if (currentCatWalkStage != null) Destroy(currentCatWalkStage);
        var progress = Progress;
        progress.catwalkSkinId = CatwalkSkinIdFor(progress.catwalkSkinIndex);
        var item = ItemSetting.Ins?.Find(progress.catwalkSkinId);
        // Falls back to the first built-in look when the item is missing, has an empty "Prefabs"
        // value or names a template the library lacks, so there is always a name to build from.
        string name = item?.Attr("Prefabs")?.stringValue is { Length: > 0 } prefab && TemplateLibrary.Current.Contains(prefab)
            ? prefab : CatwalkSkinLook.All[0].TemplateName;
        currentCatWalkStage = TemplateLibrary.Current.Get(name).Instantiate(catwalkParent);
        catwalkRig = currentCatWalkStage.GetComponent<CatwalkRig>();
        tipTexts = currentCatWalkStage.GetComponentsInChildren<TipBubble>(true);
        catwalkStartPos = catwalkRig?.catwalkStartPos ?? Array.Empty<Transform>();
        snapShootCamera = catwalkRig?.photoCamera;
        if (collectionNameText != null) collectionNameText.text = item?.name ?? "";
        Log.Info($"Catwalk stage \"{item?.name}\" ({name}) set up.");
    }

    /// <summary>The main view's Show-off button.</summary>
    public void OnChangeToCatwalkStage()
    {
        if (isCatwalkShowing) return;
        // Set before the routine starts, so that a second press during loading is turned away.
        isCatwalkShowing = true;
        ViewManager.Ins?.Show(LoadingView);
        StartRoutine(ChangeToSceneCatWalk());
    }

    /// <summary>
    /// The whole show in order: camera over to the stage, models built and dressed behind the
    /// loading view, the walk, then clean-up and the reward dialog.
    /// </summary>
    private IEnumerator ChangeToSceneCatWalk()
    {
        if (tiledCamera != null) tiledCamera.gameObject.SetActive(false);
        HideBubble();
        SetCamera(camShop, false);
        SetCamera(camCatWalk, true);
        // The poll below falls straight through when no blend is running yet, so a short wait
        // comes first.
        yield return new WaitForSeconds(0.1f);
        while (cameraBrain != null && cameraBrain.IsBlending) yield return null;

        foreach (var tip in tipTexts) tip.gameObject.SetActive(false);
        var template = catwalkRig?.moveOutCart;
        if (template != null)
        {
            // The stage's own cart waits at the start of its path; Celebrate sets it moving again.
            template.SetCartPosition(0f);
            template.speed = 0f;
        }

        var progress = Progress;
        catwalkModels.Clear();
        for (int i = 0; i < maxCollectionLevel; i++)
        {
            var level = LevelOfSlot(i);
            if (level == null) continue;
            Log.Info($"Catwalk model {i}: {level.characterTemplate?.Name} in the design of level {level.level}.");
            var character = MakeModel(level);
            // Gives up the rest of the frame after each new model, so that a large collection is
            // not built in one long frame.
            yield return WaitForEndOfFrame.Instance;
            if (i < paintedTexture.Length && paintedTexture[i] is { } design)
            {
                // A cut garment is covered by the repeated design, so it needs only the tiling
                // counts. The content check guarantees cutConfig for levels with a cut process.
                if (level.hasCutProcess) character.MapTexture(new Vector2(level.cutConfig.horizontalTiledCount, level.cutConfig.verticalTiledCount), design);
                else
                {
                    // The level's print point and size are the shop garment's; the model's shirt has its own chest.
                    var (point, width) = GarmentDesign.PrintPlace(level, character.paintPos, character.brushScale / GarmentDesign.DefaultWidth);
                    // The last argument to PrintPlace is the model's brush relative to the default
                    // width: a brush of exactly DefaultWidth gives 1.
                    character.PaintTexture(width, point, design);
                }
            }
            character.emotion = CatwalkTips.Emotion(progress.percentProgressOnLevel, i, level);
            // Models without a sequence of their own each get a separate cart on the same path, so
            // that moving one does not move another.
            if (!character.hasCatwalkSequence && template != null) character.SetMoveOutCart(CopyCart(template));
            character.gameObject.name = "MoveOut";
            if (character.renderer != null) character.renderer.gameObject.tag = Character.PlayerTag;
            // Models stay hidden until their turn in the walk loop.
            character.gameObject.SetActive(false);
            catwalkModels.Add(character);
        }

        ViewManager.Ins?.ShowWithParams(IngameViewName, new object[] { currentCollectionCountIndex, maxCollectionLevel });
        // Null when another view is current; the show then goes on without the tip panel and
        // counter.
        var ingame = ViewManager.Ins?.CurrentView as IngameView;
        ingame?.ShowTipPanel(true);
        catwalkTotal = 0;
        shownTips.Clear();
        snapShotPics.Clear();
        GameSound.FadeMenuMusic(0f, 1f);
        Log.Info($"Catwalk show of collection {currentCollectionIndex} starts: {catwalkModels.Count} models.");

        var random = Host.Random;
        for (int i = 0; i < catwalkModels.Count; i++)
        {
            var model = catwalkModels[i];
            model.gameObject.SetActive(true);
            // The upper bound is exclusive, so this gives 0 to 3.
            int catwalkType = random.Next(0, 4);
            if (model.hasCatwalkSequence && catwalkType < catwalkStartPos.Length) model.transform.position = catwalkStartPos[catwalkType].position;
            else if (model.mDollyPath != null) model.mDollyPath.SetCartPosition(0f);
            // A model's own start index overrides the place chosen above; a negative or too large
            // index leaves that place as it is.
            if (model.customStartPosIndex >= 0 && model.customStartPosIndex < catwalkStartPos.Length)
                model.transform.position = catwalkStartPos[model.customStartPosIndex].position;
            model.transform.localRotation = Quaternion.Identity;
            model.Cheer(random.Next(0, 3));
            model.CatWalk(catwalkType);
            Log.Info($"Catwalk model {i} walks ({model.emotion}).");
            // The test for a destroyed model comes first, so that the routine cannot hang on one
            // that will never reach the door.
            yield return new WaitUntil(() => !model || model.HasReachDoor);

            var level = LevelOfSlot(i);
            // A slot without a level still earns the smallest consolation tip.
            long money = level != null ? CatwalkTips.Tip(CatwalkTips.Fill(progress.percentProgressOnLevel, i), level, random) : CatwalkTips.ConsolationMin;
            catwalkTotal += money;
            shownTips.Add(money);
            ShowTip(money, ingame);
            model.gameObject.SetActive(false);
        }

        Log.Info($"Catwalk show of collection {currentCollectionIndex} ended: tips {string.Join(" + ", shownTips)} = {catwalkTotal}; {snapShotPics.Count} photos.");
        GameActionPeformer.Perform(GameAction.COLLECTION_SHOWN);
        // Leaves time for the last bubble, which needs about 1 second: 0.3 to grow, 0.5 to stand
        // and 0.2 to shrink.
        yield return new WaitForSeconds(3f);
        foreach (var model in catwalkModels) if (model) Destroy(model.gameObject);
        catwalkModels.Clear();
        for (int i = 0; i < paintedTexture.Length; i++) paintedTexture[i] = null;
        ingame?.ShowTipPanel(false);
        // The photo list is copied because the original is cleared when the next collection is set
        // up, while the dialog has its own use for the pictures.
        DialogManager.Ins?.ShowWithParams(CatwalkRewardDialogName, new object[] { snapShotPics.ToList(), catwalkTotal, currentCollectionIndex });
    }

    private Character MakeModel(LevelConfig level)
    {
        // A level without a character, or with one the library lacks, gets the first registered
        // model.
        string name = level.characterTemplate is { } t && TemplateLibrary.Current.Contains(t.Name) ? t.Name : CharacterTemplates.NameOf(0);
        var obj = TemplateLibrary.Current.Get(name).Instantiate(catwalkParent);
        obj.transform.localScale = new Vector3(CatwalkStage.ModelScale, CatwalkStage.ModelScale, CatwalkStage.ModelScale);
        return obj.GetComponent<Character>() ?? obj.AddComponent<Character>();
    }

    /// <summary>
    /// Shares the template's path and parent but starts at position 0; the template's speed is not
    /// carried over.
    /// </summary>
    private DollyCart CopyCart(DollyCart template)
    {
        var obj = new SceneObject("MoveOutCart");
        obj.transform.SetParent(template.transform.parent, false);
        var cart = obj.AddComponent<DollyCart>();
        cart.path = template.path;
        cart.SetCartPosition(0f);
        return cart;
    }

    /// <summary>A bubble pops up with the customer's name and her tip; the tip then joins the counter.</summary>
    private void ShowTip(long money, IngameView? ingame)
    {
        // Without bubbles the tip goes straight to the counter. This also keeps the random pick
        // below from indexing an empty array.
        if (tipTexts.Length == 0)
        {
            ingame?.ShowTipMoney(money);
            return;
        }
        var random = Host.Random;
        var bubble = tipTexts[random.Next(tipTexts.Length)];
        string customer = tipName.Length > 0 ? tipName[random.Next(tipName.Length)] : "";
        bubble.Text = CatwalkTips.BubbleText(customer, money);
        var t = bubble.transform;
        // The same bubble can be picked again while it is still animating. Every tween of the
        // chain has t as its target, so this one call ends them all before the new pop starts.
        Tween.Kill(t);
        bubble.gameObject.SetActive(true);
        t.localScale = Vector3.Zero;
        GameAudio.Play("Pop");
        Log.Info($"Tip from {customer}: ${money}.");
        t.TweenScale(new Vector3(1.2f, 1.2f, 1.2f), 0.3f).SetEase(Ease.OutBack).SetTarget(t).OnComplete(() =>
        {
            Haptic(HAPTIC_ACTION.TIP_SHOW);
            Tween.DelayedCall(0.5f, () =>
            {
                // The stage may have been destroyed during the delay. Only the display is skipped
                // then, as catwalkTotal was raised before the bubble appeared.
                if (!bubble) return;
                t.TweenScale(Vector3.Zero, 0.2f).SetTarget(t).OnComplete(() => { if (bubble) bubble.gameObject.SetActive(false); });
                ingame?.ShowTipMoney(money);
            }).SetTarget(t);
        });
    }

    /// <summary>The model reached the celebration spot: flashes, cheers, and after 3 s she walks off.</summary>
    public void Celebrate(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var progress = Progress;
        TrackingManager.Ins?.sendTrackingLevelUp(progress.currentLevel, GameConfig.Ins.GetLevelByConfigID(progress.currentConfigId, progress.currentLevel)?.name ?? "");
        cameraShutterFx?.DoCameraShutterFx(3);
        GameAudio.Play("Enjoy");
        character.ShowOff();
        var template = catwalkRig?.moveOutCart;
        // The stage's cart stands still while she poses and gets its speed back after the 3
        // seconds, even if the model is gone by then.
        if (template != null) template.speed = 0f;
        Tween.DelayedCall(3f, () =>
        {
            if (template != null) template.speed = 2f;
            if (!character) return;
            character.MoveOut();
            isMovingout = true;
        }).SetTarget(this);
    }

    /// <summary>
    /// The model reached the photographer: the photo camera steps level with her and takes her
    /// picture. Our runway runs across the view, so the camera follows her along it (x) where a
    /// runway towards the audience would have it follow her depth.
    /// </summary>
    public void TakePicture(SceneObject character)
    {
        ArgumentNullException.ThrowIfNull(character);
        // A stage without a photo camera gives a show without photos.
        if (snapShootCamera == null) return;
        var t = snapShootCamera.transform;
        var p = t.position;
        t.position = new Vector3(character.transform.position.X, p.Y, p.Z);
        var photo = snapShootCamera.GetSnapTexture(false);
        photo.name = $"Catwalk photo {snapShotPics.Count}";
        // Count is read before the photo is added, so names and lookbook indexes start at 0, while
        // the log line below, written after adding, counts from 1.
        KeepCatwalkPhotoInLookbook(photo, snapShotPics.Count);
        snapShotPics.Add(photo);
        Log.Info($"Catwalk photo {snapShotPics.Count} taken.");
    }

    public void OnSetupNewCollection(long reward) => SettingNewCollection(reward);

    /// <summary>The reward dialog's collect: pays out in the shop and starts the next collection on the next stage.</summary>
    public void SettingNewCollection(long reward) => StartRoutine(SetupNewCollection(reward));

    /// <summary>
    /// Moves the record on first, then switches view and camera, pays, and last rebuilds the shop's
    /// state from the new level number.
    /// </summary>
    private IEnumerator SetupNewCollection(long reward)
    {
        var progress = Progress;
        progress.catwalkSkinIndex += 1;
        // Wraps to the first skin: with 3 skins, index 2 becomes 3 and then 0. The lower limit of
        // 1 keeps the index at 0 when there are no skins.
        if (progress.catwalkSkinIndex >= Math.Max(1, catWalkSkinCount)) progress.catwalkSkinIndex = 0;
        // Results are stored per slot of the current collection, so the new one starts with an
        // empty list.
        progress.percentProgressOnLevel = new List<float>();
        // Finishing the last slot sets hasFinnishLastLevel and leaves the level number alone; the
        // step into the next collection is made here.
        progress.currentLevel += 1;
        snapShotPics.Clear();
        ClearCollection();

        ViewManager.Ins?.Show(LoadingView);
        SetCamera(camCatWalk, false);
        SetCamera(camShop, true);
        SetCamera(camMachine, false);
        yield return new WaitForSeconds(0.1f);
        while (cameraBrain != null && cameraBrain.IsBlending) yield return null;

        ViewManager.Ins?.Show(MainView);
        // The main view has to be shown first, because it takes the payment when it is current;
        // otherwise the reward goes directly to the cash balance.
        if (ViewManager.Ins?.CurrentView is MainMenuView main) main.GainRewardMoney(reward);
        else UserCurrency.Ins?.Cash?.AddValue(reward);

        currentCollectionCountIndex = 0;
        // These steps depend on each other: the raised level gives the collection, the collection
        // gives its size, and the size gives the length of the texture array.
        currentCollectionIndex = GameConfig.Ins.GetCollectionIndexOfLevel(progress.currentConfigId, progress.currentLevel);
        progress.hasFinnishLastLevel = false;
        maxCollectionLevel = GameConfig.Ins.GetMaxLevelInCollection(progress.currentConfigId, currentCollectionIndex);
        paintedTexture = new Texture2D?[maxCollectionLevel];
        // Reads the skin index advanced above and stores the matching skin id in the record, so it
        // comes before the save.
        SetUpCatwalk();
        ChooseCloset();
        isCatwalkShowing = false;
        SettingLevel();
        progress.Save();
        ReportCollectionProgress();
        Log.Info($"Collection {currentCollectionIndex} begins ({maxCollectionLevel} designs) on the catwalk stage \"{collectionNameText?.text}\"; {reward} paid.");
    }
}
