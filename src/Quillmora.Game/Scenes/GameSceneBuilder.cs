/*
 * Assembles the playable scene in code, after the scene's registration has made the root object.
 * Build registers the screen templates, lets StageScene and ShopScene make their parts, adds
 * cameras and effects, and hands references to all of it to one GameManager, which it returns. The
 * manager's object stays inactive until its fields are filled and is then switched on. The stroke
 * hint, which takes the filled manager, and the view and dialog managers come after that.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds the game scene: the shop room, the print stage and cutting stage, the camera rig with a
/// virtual camera for each place, the praise pictures and confetti over the machine, the level
/// controller wired to all of it, and the view and dialog managers with the game's screens.
/// </summary>
public static class GameSceneBuilder
{
    public const float BlendSeconds = 1.1f;
    /// <summary>
    /// A canvas with a higher order draws over a lower one, so an open dialog (50) covers the
    /// current view (10).
    /// </summary>
    public const int ViewsOrder = 10, DialogsOrder = 50;
    /// <summary>The middle of the catwalk stage, beside the shop.</summary>
    public static readonly Vector3 CatwalkOrigin = ShopScene.Centre + new Vector3(-30f, 0f, 0f);

    public static GameManager Build()
    {
        // The mark is made before anything is built, so the time Build itself takes falls after
        // it, in the share that ShopReadiness counts from the game scene to the first interactive
        // frame.
        BootTimeline.GameSceneBuilt();
        RegisterScreens(TemplateRegistry.Current);
        var stage = StageScene.Build();
        var shop = ShopScene.Build();
        var camera = stage.mainCamera!;
        var brain = camera.gameObject.AddComponent<CameraBrain>();
        brain.defaultBlend = BlendSeconds;

        var cameras = new SceneObject("Cameras");
        // Turned 90 degrees about X, this camera looks straight down on the machine; the cutting
        // and catwalk cameras keep the identity rotation and look along Z.
        var camMachine = VirtualCameraAt(cameras, "camMachine", stage.machineView, EulerAngles.Euler(90f, 0f, 0f), stage.machineViewSize);
        var camCut = VirtualCameraAt(cameras, "camCut", stage.cutView, Quaternion.Identity, stage.cutViewSize);
        // Same place as camCut but 0.85 of its size: an orthographic size of 10 would become 8.5,
        // so less is visible and the piece looks about 18% larger.
        var camCutLookAt = VirtualCameraAt(cameras, "camCutLookAt", stage.cutView, Quaternion.Identity, stage.cutViewSize * 0.85f);
        // The catwalk is built by the collection show; its camera waits at the runway's place.
        var camCatWalk = VirtualCameraAt(cameras, "camCatWalk", CatwalkOrigin + new Vector3(0f, 0f, -StageLayout.CameraHeight), Quaternion.Identity, ShopScene.ViewSize);
        // The shop's own camera is not in this list and keeps the state ShopScene gave it, so none
        // of these four competes with it at the start.
        foreach (var cam in new[] { camMachine, camCut, camCutLookAt, camCatWalk }) cam.gameObject.SetActive(false);

        // The finished design tilts towards the player: the shirt and its layers turn together.
        var rotate = new SceneObject("RotateGroup");
        // The pivot is placed before the shirt and paint layer join it: moving it afterwards would
        // drag them along, and a pivot away from the print centre would make a turn swing them
        // sideways.
        rotate.transform.position = new Vector3(StageLayout.PrintCentre.X, StageLayout.ShirtHeight, StageLayout.PrintCentre.Z);
        stage.shirt!.transform.SetParent(rotate.transform, true);
        stage.paintLayer!.transform.SetParent(rotate.transform, true);

        var obj = new SceneObject("GameManager");
        // Inactive while it is put together, so that components added below do not start work with
        // empty fields; SetActive(true) has to stay after the last assignment.
        obj.SetActive(false);
        var gm = obj.AddComponent<GameManager>();
        gm.cameraBrain = brain;
        gm.camShop = shop.camShop;
        gm.camMachine = camMachine;
        gm.camCut = camCut;
        gm.camCutLookAt = camCutLookAt;
        gm.camCatWalk = camCatWalk;
        gm.painterCamera = stage.painterCamera;
        gm.tiledCamera = stage.tiledCamera;
        gm.printMachine = stage.printMachine;
        gm.paintLayer = stage.paintLayer;
        gm.cutGroup = stage.cutGroup;
        gm.moveinCart = shop.moveinCart;
        gm.moveoutCart = shop.moveoutCart;
        gm.bubbleSprite = shop.bubbleSprite;
        gm.rotateGroup = rotate.transform;
        gm.confetti = BuildConfetti();
        gm.cheeringText = BuildPraise();
        gm.closets = shop.closets;
        gm.dressParent = shop.dressParent;
        gm.collectionNameText = shop.collectionNameText;
        gm.cameraShutterFx = stage.shutterFx;
        var catwalk = new SceneObject("Catwalk");
        catwalk.transform.position = CatwalkOrigin;
        gm.catwalkParent = catwalk.transform;
        // The rolling sound loops on its own source while the roller moves; one-shots share the sound output.
        var rolling = obj.AddComponent<AudioSource>();
        rolling.playOnAwake = false;
        rolling.loop = true;
        gm.painterSfx = obj.AddComponent<SfxPlayer>();
        gm.painterSfx.audioSource = rolling;
        gm.painterSfx.soundName = "Paint";
        gm.sfxPlayer = obj.AddComponent<SfxPlayer>();
        gm.tShirtBrush = new Brush();
        obj.AddComponent<ShopReadiness>();
        obj.SetActive(true);
        StrokeHint.Build(gm);
        // Switched off after the hint is built; the manager already holds the reference, so the
        // machine can still be reached while inactive.
        stage.printMachine!.gameObject.SetActive(false);

        BuildManagers();
        return gm;
    }

    /// <summary>The screens the managers load by path.</summary>
    public static void RegisterScreens(TemplateRegistry templates)
    {
        // The key has to equal the path a manager asks for, which need not be the class name:
        // MainMenuView is registered as MainView.
        templates.Register(ViewManager.ViewsFolder + "MainView", MainMenuView.Template);
        templates.Register(ViewManager.ViewsFolder + "LookbookView", LookbookView.Template);
        templates.Register(ViewManager.ViewsFolder + "IngameView", IngameView.Template);
        templates.Register(ViewManager.ViewsFolder + "EndGameView", EndGameView.Template);
        templates.Register(ViewManager.ViewsFolder + "LoadingView", LoadingView.Template);
        templates.Register(ViewManager.ViewsFolder + "MyDesignsView", MyDesignsView.Template);
        templates.Register(ViewManager.ViewsFolder + "ShopView", ShopView.Template);
        templates.Register(ViewManager.ViewsFolder + "SpinView", SpinView.Template);
        templates.Register(ViewManager.ViewsFolder + "AchievementView", AchievementView.Template);
        templates.Register(DialogManager.DialogsFolder + "ConfirmDialog", ConfirmDialog.Template);
        templates.Register(DialogManager.DialogsFolder + "SettingDialog", SettingDialog.Template);
        templates.Register(DialogManager.DialogsFolder + "CatwalkRewardDialog", CatwalkRewardDialog.Template);
        templates.Register(DialogManager.DialogsFolder + "OfflineDialog", OfflineDialog.Template);
    }

    private static void BuildManagers()
    {
        var views = new SceneObject("ViewManager");
        views.AddComponent<Canvas>().sortingOrder = ViewsOrder;
        views.AddComponent<ViewManager>();
        views.AddComponent<ScreenInsetArea>();
        var dialogs = new SceneObject("DialogManager");
        dialogs.AddComponent<Canvas>().sortingOrder = DialogsOrder;
        dialogs.AddComponent<DialogManager>();
    }

    private static VirtualCamera VirtualCameraAt(SceneObject parent, string name, Vector3 position, Quaternion rotation, float size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.SetPositionAndRotation(position, rotation);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>Praise words over the machine's upper half, lying flat towards the camera.</summary>
    private static SpriteRenderer[] BuildPraise()
    {
        var content = ContentLibrary.Current;
        // Files run from praise_0.png to praise_4.png and the array keeps that order, so indexes 0
        // to 2 are the ordinary words and 3 and 4 the excellent ones.
        var list = new SpriteRenderer[ShopArtNames.PraiseCount];
        for (int i = 0; i < list.Length; i++)
        {
            var obj = new SceneObject($"Praise{i}");
            obj.transform.SetPositionAndRotation(new Vector3(StageLayout.PrintCentre.X, 12f, StageLayout.PrintCentre.Z + 2.3f), StageLayout.FlatUp);
            var renderer = obj.AddComponent<SpriteRenderer>();
            // The second argument is pixels per world unit: 512 / 3.8 is about 134.7, so a picture
            // 512 pixels wide covers 3.8 units.
            renderer.sprite = content.LoadSprite($"shop/praise_{i}.png", 512f / 3.8f);
            renderer.sortingOrder = 60;
            obj.SetActive(false);
            list[i] = renderer;
        }
        return list;
    }

    private static ParticleSystem BuildConfetti()
    {
        var obj = new SceneObject("Confetti");
        obj.transform.SetPositionAndRotation(new Vector3(StageLayout.PrintCentre.X, 11f, StageLayout.PrintCentre.Z), EulerAngles.Euler(90f, 0f, 0f));
        var confetti = obj.AddComponent<ParticleSystem>();
        confetti.playOnAwake = false;
        confetti.burstCount = 90;
        // With no steady emission, the pieces come from the burst of 90 alone, and with
        // playOnAwake off nothing flies until the system is played. Without gravity a piece covers
        // about 5.5 x 1.4 = 7.7 units in its life.
        confetti.emissionRate = 0f;
        confetti.duration = 0.1f;
        confetti.startLifetime = 1.4f;
        confetti.startSpeed = 5.5f;
        confetti.startSize = 0.45f;
        confetti.spreadAngle = 180f;
        confetti.gravityModifier = 0f;
        // Above the praise words' 60, so the confetti is drawn in front of them.
        confetti.sortingOrder = 70;
        confetti.sharedMaterial = new Material { name = "Confetti", mainTexture = ContentLibrary.Current.LoadTexture("shop/confetti.png") };
        return confetti;
    }
}
