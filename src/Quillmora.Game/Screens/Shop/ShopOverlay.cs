/*
 * Runs a small stage whose camera renders into PreviewTexture. Init builds the sheet, ink surface,
 * waypoints and camera once and leaves the stage inactive. OnChangePainter and
 * OnChangeCatwalkScene replace the exhibit, while the two OnEnter methods choose which kind is
 * visible. The roller moves by a chain of tweens: each finished leg calls DOMovePainter for the
 * next waypoint, and the end of a pass clears the canvas and starts over. Code that replaces,
 * restarts or hides the roller first kills moveTween, so that an old chain cannot carry on.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shop's little preview stage, away from the room and filmed into a texture the shop screen
/// shows: on the rollers tab the picked roller paints stripes across a canvas, in one of the 19
/// palette colours per pass, then wipes it and starts again; on the runways tab the picked stage
/// stands there instead. Made on first use; the main menu switches it on with the shop and the
/// shop switches it off as it closes.
/// </summary>
public sealed class ShopOverlay : SingletonMono<ShopOverlay>
{
    public static readonly Vector3 StageCentre = new(400f, 0f, 0f);
    public const int PreviewWidth = 640, PreviewHeight = 440;
    /// <summary>
    /// World units, shared by the sheet, the ink surface, the waypoints and the camera framing, so
    /// these follow a change here; the canvas resolution and the preview texture's proportions do
    /// not.
    /// </summary>
    public const float CanvasWidth = 4.6f, CanvasDepth = 3.1f;

    /// <summary>The palette's 500 shades, in its order.</summary>
    public static readonly Color32[] topColorDesign =
    {
        new(244, 67, 54, 255), new(233, 30, 99, 255), new(156, 39, 176, 255), new(103, 58, 183, 255), new(63, 81, 181, 255),
        new(33, 150, 243, 255), new(3, 169, 244, 255), new(0, 188, 212, 255), new(0, 150, 136, 255), new(76, 175, 80, 255),
        new(139, 195, 74, 255), new(205, 220, 57, 255), new(255, 235, 59, 255), new(255, 193, 7, 255), new(255, 152, 0, 255),
        new(255, 87, 34, 255), new(121, 85, 72, 255), new(158, 158, 158, 255), new(96, 125, 139, 255),
    };

    /// <summary>
    /// Null until Build has run, which Init uses as its sign that the stage already exists.
    /// </summary>
    public PaintCanvas? inkCanvas;
    /// <summary>
    /// The list order is the roller's route and entry 0 its starting point; Build adds eight
    /// points, two for each of four rows.
    /// </summary>
    public List<Transform> initPainterTransform = new();
    public Transform? initCatwalkTransform;
    public SceneObject? currentCatwalkStage;
    public Painter? currentPainter;
    /// <summary>
    /// Units per second, since the tweens are speed based; the trip back to the start runs at five
    /// times this, 25 with the default.
    /// </summary>
    public float paintMoveSpeed = 5f;
    public Camera? previewCamera;
    /// <summary>The colour index of the pass running (for the log and tests).</summary>
    public int lastColorIndex = -1;

    /// <summary>
    /// The leg running now. Its completion callback starts the next one, so killing it ends the
    /// whole chain.
    /// </summary>
    private Tween? moveTween;

    public RenderTexture? PreviewTexture => previewCamera?.targetTexture;

    public override void Init()
    {
        if (inkCanvas != null) return;
        gameObject.name = "ShopOverlay";
        transform.position = StageCentre;
        Build();
        gameObject.SetActive(false);
    }

    private void Build()
    {
        var white = StageArt.Current.White;
        var painterPreview = new SceneObject("PainterPreview");
        painterPreview.transform.SetParent(transform, false);

        // A white sheet lying flat, with the paintable surface a hair above it.
        var sheet = new SceneObject("Sheet");
        sheet.transform.SetParent(painterPreview.transform, false);
        sheet.transform.localPosition = new Vector3(0f, -0.01f, 0f);
        sheet.transform.localRotation = StageLayout.FlatUp;
        var paper = sheet.AddComponent<SpriteRenderer>();
        // These pixels per unit make the sprite exactly CanvasWidth wide whatever the texture's
        // width; the scale below then squeezes a square texture to the canvas depth, 3.1 / 4.6 or
        // about 0.67.
        paper.sprite = Sprite.Create(white, new Rect(0, 0, white.width, white.height), new Vector2(0.5f, 0.5f), white.width / CanvasWidth);
        sheet.transform.localScale = new Vector3(1f, CanvasDepth / CanvasWidth, 1f);
        paper.color = new Color(1f, 0.98f, 0.95f, 1f);
        paper.sortingOrder = 0;

        var surface = new SceneObject("PreviewInk") { layer = LayerMask.NameToLayer("Surface") };
        surface.transform.SetParent(painterPreview.transform, false);
        surface.transform.localRotation = StageLayout.FlatUp;
        surface.transform.localScale = new Vector3(CanvasWidth, CanvasDepth, 1f);
        surface.AddComponent<QuadCollider>();
        var ink = surface.AddComponent<MeshRenderer>();
        ink.mesh = Mesh.CreateQuad();
        ink.sharedMaterial = new Material { name = "PreviewInk" };
        ink.sortingOrder = 1;
        var canvas = surface.AddComponent<PaintCanvas>();
        // 460 by 310 gives 100 pixels per unit on a 4.6 by 3.1 surface, so paint is equally fine
        // in both directions.
        canvas.defaultWidth = 460;
        canvas.defaultHeight = 310;
        inkCanvas = canvas;

        // Stripes back and forth over the sheet: the painter rolls a row, steps down, rolls back.
        float halfW = CanvasWidth * 0.36f, halfD = CanvasDepth * 0.36f;
        const int Rows = 4;
        for (int row = 0; row < Rows; row++)
        {
            // Spreads the rows evenly from halfD to -halfD. With a depth of 3.1 halfD is 1.116, so
            // the rows lie at 1.116, 0.372, -0.372 and -1.116. The division needs at least two
            // rows.
            float z = halfD - row * (2f * halfD / (Rows - 1));
            // Even rows run from left to right and odd rows back, so each row begins at the side
            // where the last one ended.
            float from = row % 2 == 0 ? -halfW : halfW;
            foreach (float x in new[] { from, -from })
            {
                var point = new SceneObject("Waypoint" + initPainterTransform.Count);
                // Waypoints hang on the overlay itself, as the roller does, which lets
                // PlaceAtStart copy local values between them.
                point.transform.SetParent(transform, false);
                point.transform.localPosition = new Vector3(x, 0.35f, z);
                initPainterTransform.Add(point.transform);
            }
        }

        var catwalkSpot = new SceneObject("CatwalkSpot");
        catwalkSpot.transform.SetParent(transform, false);
        catwalkSpot.transform.localRotation = StageLayout.FlatUp;
        initCatwalkTransform = catwalkSpot.transform;

        var cam = new SceneObject("ShopPreviewCamera");
        cam.transform.SetParent(transform, false);
        cam.transform.localPosition = new Vector3(0f, 8f, 0f);
        cam.transform.localRotation = StageLayout.FlatUp;
        previewCamera = cam.AddComponent<Camera>();
        previewCamera.orthographic = true;
        // Half the visible height: 1.922, so 3.84 units are seen against a canvas depth of 3.1. At
        // 640 by 440 the width is about 5.6 against 4.6, leaving a margin on all sides.
        previewCamera.orthographicSize = CanvasDepth * 0.62f;
        previewCamera.depth = -20f;
        previewCamera.backgroundColor = new Color(0.93f, 0.88f, 0.98f, 1f);
        previewCamera.targetTexture = new RenderTexture(PreviewWidth, PreviewHeight);
    }

    /// <summary>
    /// Found through the ink surface's parent, so it is null before Build.
    /// </summary>
    private SceneObject? PainterPreview => inkCanvas?.transform.parent?.gameObject;

    /// <summary>
    /// Restarts the demo from the first waypoint on a blank canvas, keeping the current brush
    /// colour. Without a roller it only swaps what is visible.
    /// </summary>
    public void OnEnterPainterTab()
    {
        PainterPreview?.SetActive(true);
        if (currentPainter != null)
        {
            currentPainter.gameObject.SetActive(true);
            // The old leg must go before a new chain starts, or two chains would pull the same
            // roller.
            moveTween?.Kill();
            Tween.Kill(currentPainter.transform);
            inkCanvas?.Clear();
            PlaceAtStart(currentPainter.transform);
            DOMovePainter(1);
        }
        currentCatwalkStage?.SetActive(false);
    }

    /// <summary>
    /// Stops and hides the roller but does not destroy it, so OnEnterPainterTab can start it again.
    /// </summary>
    public void OnEnterCatwalkTab()
    {
        moveTween?.Kill();
        PainterPreview?.SetActive(false);
        currentPainter?.gameObject.SetActive(false);
        currentCatwalkStage?.SetActive(true);
    }

    /// <summary>
    /// Replaces the roller with the one whose template is named in the item's "Prefabs" attribute,
    /// then starts a pass in a random colour.
    /// </summary>
    public void OnChangePainter(int painterId)
    {
        moveTween?.Kill();
        if (currentPainter != null) Destroy(currentPainter.gameObject);
        currentPainter = null;
        inkCanvas?.Clear();
        var name = ItemSetting.Ins.Find(painterId)?.Attr("Prefabs")?.stringValue;
        var library = TemplateLibrary.Current;
        // An unknown id, a missing name or an unregistered template leaves the stage with no
        // roller and a cleared canvas, as the old one is already gone.
        if (name is not { Length: > 0 } || !library.Contains(name)) return;
        var painter = library.Get(name).Instantiate<Painter>(transform);
        // The tween sets the position, so physics must not move the roller as well.
        if (painter.rigidbody != null) painter.rigidbody.isKinematic = true;
        painter.isStaticPainter = true;
        // Must be set before the calls below, since DOMovePainter and ChangeBrushColor return at
        // once when it is null.
        currentPainter = painter;
        PlaceAtStart(painter.transform);
        DOMovePainter(1);
        ChangeBrushColor();
    }

    private void PlaceAtStart(Transform painter)
    {
        if (initPainterTransform.Count == 0) return;
        var start = initPainterTransform[0];
        painter.localPosition = start.localPosition;
        painter.localRotation = start.localRotation;
        painter.localScale = start.localScale;
    }

    /// <summary>
    /// Sends the roller to the given waypoint and on completion asks for the next. With eight
    /// points, calls 1 to 7 are the legs of a pass and call 8 takes the return branch, which ends
    /// by calling 1 again.
    /// </summary>
    public void DOMovePainter(int moveIndex)
    {
        if (currentPainter == null || initPainterTransform.Count == 0) return;
        var painter = currentPainter;
        var t = painter.transform;
        if (moveIndex >= initPainterTransform.Count)
        {
            // Switched off for the trip home and on again before the next pass, so isStaticPainter
            // is true only for the striping legs of a full cycle.
            painter.isStaticPainter = false;
            // The target is a world position because the stage stands away from the origin; a
            // local one would send the roller off the stage.
            moveTween = t.TweenMove(initPainterTransform[0].position, 5f * paintMoveSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
            {
                inkCanvas?.Clear();
                painter.isStaticPainter = true;
                DOMovePainter(1);
                ChangeBrushColor();
            });
            return;
        }
        moveTween = t.TweenMove(initPainterTransform[moveIndex].position, paintMoveSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() => DOMovePainter(moveIndex + 1));
    }

    public void ChangeBrushColor()
    {
        if (currentPainter == null) return;
        // Drawn afresh for each pass, so the same colour can come up twice running.
        lastColorIndex = GameRandom.Range(0, topColorDesign.Length);
        Color c = topColorDesign[lastColorIndex];
        currentPainter.UpdateColor(c.WithAlpha(0.7f), c.WithAlpha(1f));
    }

    /// <summary>
    /// Replaces the runway stage, using the item's template if it loads and its icon otherwise. An
    /// id with no item leaves the spot empty.
    /// </summary>
    public void OnChangeCatwalkScene(int catwalkSkinId)
    {
        if (currentCatwalkStage != null) Destroy(currentCatwalkStage);
        currentCatwalkStage = null;
        var config = ItemSetting.Ins.Find(catwalkSkinId);
        if (config == null) return;
        SceneObject stage;
        var name = config.Attr("Prefabs")?.stringValue;
        if (name is { Length: > 0 } && EngineHost.Current.Templates.TryLoad(TemplateRef.PathOf(name), out var template))
        {
            stage = template.Instantiate(transform);
        }
        else
        {
            // A stage without a template of its own is shown by its card's picture, standing large.
            stage = new SceneObject("CatwalkPicture");
            stage.transform.SetParent(transform, false);
            var picture = stage.AddComponent<SpriteRenderer>();
            picture.sprite = config.icon;
            picture.sortingOrder = 5;
            stage.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        }
        if (initCatwalkTransform != null)
        {
            stage.transform.localPosition = initCatwalkTransform.localPosition;
            stage.transform.localRotation = initCatwalkTransform.localRotation;
            // The picture keeps its own scale of 2.2, which the spot's scale would overwrite; the
            // object's name tells the two cases apart.
            if (stage.name != "CatwalkPicture") stage.transform.localScale = initCatwalkTransform.localScale;
        }
        currentCatwalkStage = stage;
        // The tab is judged by the roller preview's own active flag, so a runway chosen while the
        // rollers are showing stays hidden until OnEnterCatwalkTab.
        stage.SetActive(PainterPreview?.activeSelf != true);
    }

    protected override void OnDestroy()
    {
        // Ends the chain so that no completion callback runs on a destroyed stage.
        moveTween?.Kill();
        base.OnDestroy();
    }
}
