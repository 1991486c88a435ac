/*
 * Assembles the printing stage in one pass and hands back a StageRig whose fields point at the
 * finished pieces. Build runs the private builders in sequence, and a few steps depend on earlier
 * ones: the views are stored before the camera is aimed, and the shirt exists before the machine
 * that takes its renderer. Positions and draw orders come from StageLayout, so shirt, paint
 * layers, kits and snapshot cameras line up on the same print centre. Art, templates and content
 * are read from their Current libraries while building.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds the stage as scene objects: the orthographic camera looking straight down on the print
/// machine, the shirt body, the carousel with its hub, the paint layers over the shirt, the two
/// snapshot cameras and the camera flash. The pieces stand at the coordinates the roller's clamps
/// and heights assume (see <see cref="StageLayout"/>).
/// </summary>
public static class StageScene
{
    public static readonly Color Backdrop = new(0.80f, 0.84f, 0.88f, 1f);

    /// <summary>Share of the stencil's side that the fabric tile shows (8 texels of 256 are cut at each edge).</summary>
    public const float TiledCrop = 240f / 256f;

    /// <summary>
    /// Makes a fresh set of objects on each call. The pieces made here are not parented to "Stage",
    /// which only carries the rig, so moving that root does not move them.
    /// </summary>
    public static StageRig Build()
    {
        var root = new SceneObject("Stage");
        var rig = root.AddComponent<StageRig>();

        var centre = StageLayout.PrintCentre;
        // With the print area the layout gives, the centre is x −143, z 7.75, so the camera stands
        // at (−143, 20, 8.5). Height does not alter the scale of an orthographic view;
        // machineViewSize does.
        rig.machineView = new Vector3(centre.X, StageLayout.CameraHeight, centre.Z + StageLayout.CameraLead);
        rig.machineViewSize = StageLayout.CameraSize;
        // Stands 20 units before the upright cutting stage on −Z, at (−130, 6.9, −12.25), because
        // LookAt turns the camera along +Z there.
        rig.cutView = StageLayout.CutCentre + new Vector3(0f, 0.4f, -StageLayout.CameraHeight);
        rig.cutViewSize = 4.9f;

        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.rotation = EulerAngles.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.backgroundColor = Backdrop;
        rig.mainCamera = camera;
        // Must follow the assignments of the views and of mainCamera: LookAt copies the stored
        // values, and returns without doing anything while mainCamera is null.
        rig.LookAt(false);

        rig.shirt = BuildShirt();
        rig.hub = BuildHub();
        rig.printMachine = BuildMachine(rig.shirt);
        rig.paintLayer = BuildPaintLayer();
        rig.painterCamera = SnapshotCamera("PainterCamera", new Color(0f, 0f, 0f, 0f));
        rig.tiledCamera = SnapshotCamera("TiledCamera", Color.white);
        // The fabric tile leaves out the stencils' outermost texels, so stripes run on across tiles.
        rig.tiledCamera.camera!.orthographicSize = StageTemplates.StencilSize / 2f * TiledCrop;
        rig.tiledCamera.gameObject.SetActive(false);
        rig.shutterFx = BuildFlash();
        rig.cutGroup = BuildCutStage();
        return rig;
    }

    private static SpriteRenderer BuildShirt()
    {
        var obj = new SceneObject("Shirt");
        // The chest, not the shirt's middle, lies under the print area.
        obj.transform.position = new Vector3(StageLayout.PrintCentre.X, StageLayout.ShirtHeight, StageLayout.PrintCentre.Z - 0.1f);
        obj.transform.rotation = StageLayout.FlatUp;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = StageTemplates.ShirtSprite();
        renderer.sortingOrder = StageLayout.ShirtOrder;
        renderer.sharedMaterial = new Material { name = "Shirt" };
        var surface = obj.AddComponent<GarmentSurface>();
        surface.body = renderer;
        surface.shirt = renderer.sprite;
        // The two positions differ by 0.1 in z: the shirt sprite is shifted to bring its chest
        // under the print area, while the fabric is centred exactly where the tile camera looks.
        surface.shirtPosition = obj.transform.position;
        surface.fabricPosition = new Vector3(StageLayout.PrintCentre.X, StageLayout.ShirtHeight, StageLayout.PrintCentre.Z);
        // Two fabric tiles wide: the tile camera's square spans whole weave periods round the centre.
        var fabric = StageArt.Current.Fabric;
        // These pixels per unit make the fabric 2 × StencilSize × TiledCrop wide. The tile camera
        // sees StencilSize × TiledCrop, exactly half of that: of a 512-texel fabric it would frame
        // the middle 256.
        surface.fabric = Sprite.Create(fabric, new Rect(0, 0, fabric.width, fabric.height), new Vector2(0.5f, 0.5f),
            fabric.width / (StageTemplates.StencilSize * TiledCrop * 2f));
        return renderer;
    }

    private static SceneObject BuildHub()
    {
        var hub = new SceneObject("CarouselHub");
        hub.transform.position = StageLayout.MachinePivot + new Vector3(0f, 0.01f, 0f);
        hub.transform.rotation = StageLayout.FlatUp;
        var renderer = hub.AddComponent<SpriteRenderer>();
        var art = StageArt.Current;
        // 128 texels at 128 / 1.1 per unit give a hub 1.1 units across.
        renderer.sprite = Sprite.Create(art.Hub, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 128f / 1.1f);
        renderer.color = new Color(0.62f, 0.66f, 0.72f, 1f);
        renderer.sortingOrder = StageLayout.HubOrder;
        return hub;
    }

    private static PrintMachine BuildMachine(SpriteRenderer shirt)
    {
        var obj = new SceneObject("PrintMachine");
        // A kit's stencil hangs at −StencilReach in z from its root, and the pivot lies
        // +StencilReach behind the print centre. The two cancel, so an unturned kit at the pivot
        // has its stencil on the print centre.
        obj.transform.position = StageLayout.MachinePivot;
        var machine = obj.AddComponent<PrintMachine>();
        machine.printKitTemplate = TemplateLibrary.Current.Get(TemplateLibrary.PrintKitName);
        machine.tshirtColor = shirt;
        return machine;
    }

    private static PaintLayer BuildPaintLayer()
    {
        // The snapshot cameras render only "Record", so the layers must be on it to appear in
        // snapshots. The live canvas below is on "Surface" and stays out of them.
        var obj = new SceneObject("PaintLayers") { layer = LayerMask.NameToLayer("Record") };
        obj.transform.position = new Vector3(StageLayout.PrintCentre.X, StageLayout.LayerHeight, StageLayout.PrintCentre.Z);
        obj.transform.rotation = StageLayout.FlatUp;
        var layers = obj.AddComponent<PaintLayer>();
        layers.layerTemplate = new SceneTemplate("PaintLayerSprite", () =>
        {
            var layer = new SceneObject("Layer") { layer = LayerMask.NameToLayer("Record") };
            layer.AddComponent<SpriteRenderer>().sharedMaterial = new Material { name = "Layer" };
            return layer;
        });
        layers.canvasTemplate = new SceneTemplate("PaintLayerCanvas", () =>
        {
            var canvas = new SceneObject("LiveCanvas") { layer = LayerMask.NameToLayer("Surface") };
            // The parent is laid flat, so local −Z points up: the canvas lies 0.004 above the
            // layers, at height 6.524.
            canvas.transform.localPosition = new Vector3(0f, 0f, -0.004f);
            // The sprite is 256 texels at 256 per unit, one unit wide, so the scale alone sets its
            // side to StencilSize.
            canvas.transform.localScale = new Vector3(StageTemplates.StencilSize, StageTemplates.StencilSize, 1f);
            var blank = new Texture2D(256, 256) { name = "LiveCanvas" };
            blank.Apply();
            var renderer = canvas.AddComponent<SpriteRenderer>();
            renderer.sprite = Sprite.Create(blank, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), 256f);
            // Over the finished layers, under the stencil's paper: ink shows through the open areas only.
            renderer.sortingOrder = StageLayout.PaperOrder - 2;
            canvas.AddComponent<QuadCollider>();
            canvas.AddComponent<PaintCanvas>();
            return canvas;
        });
        layers.spriteDefault = new Material { name = "Sprites-Default" };
        return layers;
    }

    /// <summary>
    /// Half the stencil's side as orthographic size frames its full height. Both snapshot cameras
    /// start from this setup; Build then narrows the tiled one by TiledCrop.
    /// </summary>
    private static SnapShootCamera SnapshotCamera(string name, Color background)
    {
        var obj = new SceneObject(name);
        var centre = StageLayout.SnapshotCentre;
        obj.transform.position = new Vector3(centre.X, StageLayout.CameraHeight, centre.Z);
        obj.transform.rotation = EulerAngles.Euler(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = StageTemplates.StencilSize / 2f;
        camera.cullingMask = LayerMask.GetMask("Record");
        camera.backgroundColor = background;
        camera.farClipPlane = 100f;
        // Rendered on demand only: switched on, it would draw over the player's view.
        camera.enabled = false;
        var snap = obj.AddComponent<SnapShootCamera>();
        snap.camera = camera;
        return snap;
    }

    private static CutGroup BuildCutStage()
    {
        var group = CutStageBuilder.Build(StageLayout.CutCentre, ContentLibrary.Current);
        // One template per cut path name on the host, whoever asks for it.
        group.cutPathTemplates = reference => TemplateLibrary.Current.Contains(reference.Name) ? TemplateLibrary.Current.Get(reference) : null;
        group.InitSphearPool();
        // Switched off only after the pool is set up. StageRig.LookAt moves the camera but does
        // not activate this group, so whoever starts cutting must do both.
        group.gameObject.SetActive(false);
        return group;
    }

    private static CameraShutterFx BuildFlash()
    {
        var obj = new SceneObject("CameraFlash");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var fx = obj.AddComponent<CameraShutterFx>();
        var art = StageArt.Current;
        var white = Sprite.Create(art.White, 100f);
        // The overlays start at alpha 0, so the flash stays invisible until their alpha is raised.
        // The second flash image is a slightly warmer white.
        fx.flashLight = new[] { Overlay(obj, "Flash0", white, new Color(1f, 1f, 1f, 0f)), Overlay(obj, "Flash1", white, new Color(1f, 0.97f, 0.9f, 0f)) };
        fx.cameraShotImg = new[] { Overlay(obj, "Shot0", white, Color.clear), Overlay(obj, "Shot1", white, Color.clear) };
        // An image can take pointer input even when fully transparent, so these stretched overlays
        // are taken out of raycasts to let touches reach what lies beneath.
        foreach (var image in fx.flashLight.Concat(fx.cameraShotImg)) image.raycastTarget = false;
        return fx;
    }

    private static Image Overlay(SceneObject parent, string name, Sprite sprite, Color color)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }
}
