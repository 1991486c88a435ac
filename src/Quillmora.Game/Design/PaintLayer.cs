using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shirt preview of the design being printed: one sprite layer per colour step, stacked in
/// step order and shown when its step is finished, and one live paint canvas per step on which the
/// roller's ink shows while a solid-texture step is painted. Its object is the parent of both.
/// </summary>
public sealed class PaintLayer : Component
{
    public const string OverlayTexture = "_OverlayTex";
    public const string DoubleColor = "DoubleColor";
    public const string RecordLayer = "Record";

    /// <summary>Builds one step's layer: an object with a <see cref="SpriteRenderer"/>.</summary>
    public SceneTemplate? layerTemplate;
    /// <summary>Builds one step's live canvas: an object with a renderer (and a collider the roller's paint probe hits).</summary>
    public SceneTemplate? canvasTemplate;
    /// <summary>Plain sprite material used for a finished clean layer.</summary>
    public Material? spriteDefault;

    public SpriteRenderer[] paintLayers = Array.Empty<SpriteRenderer>();
    public PaintCanvas[] paintCanvas = Array.Empty<PaintCanvas>();
    /// <summary>Counts the layers shown from covered texels.</summary>
    public int currentStep;
    public LevelConfig? _levelConfig;

    public void SetUpLayer(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (layerTemplate == null || canvasTemplate == null)
            throw new InvalidOperationException($"PaintLayer on \"{gameObject.name}\" needs its layer and canvas templates.");
        _levelConfig = levelConfig;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            // Hidden at once: the old layers stay in the scene until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }

        int count = Math.Min(levelConfig.stepCount, levelConfig.stepConfigs.Count);
        paintLayers = new SpriteRenderer[count];
        paintCanvas = new PaintCanvas[count];
        for (int i = 0; i < count; i++)
        {
            var step = levelConfig.stepConfigs[i];
            var obj = layerTemplate.Instantiate(transform);
            var layer = obj.GetComponentInChildren<SpriteRenderer>(includeInactive: true)
                ?? throw new InvalidOperationException($"Layer template '{layerTemplate.Name}' builds no sprite renderer.");
            var material = layer.material;
            material.SetTexture(OverlayTexture, step.stepTexutre?.Texture);
            if (!step.isSolidTexture) material.SetFloat(DoubleColor, 1f);
            layer.sprite = step.stepTexutre?.Sprite;
            layer.sortingOrder = 2 * i;
            obj.SetActive(false);
            paintLayers[i] = layer;
        }
        for (int i = 0; i < count; i++)
        {
            var obj = canvasTemplate.Instantiate(transform);
            var canvas = obj.GetComponent<PaintCanvas>() ?? obj.AddComponent<PaintCanvas>();
            // Ink only where the step's stencil is open: the sheet over it is thin enough to show
            // what lies beneath, and ink rolled over its paper must not show through it.
            if (levelConfig.stepConfigs[i].stepTexutre?.Texture is { } stencil)
            {
                canvas.useMask = true;
                canvas.maskTexture = stencil;
                canvas.maskCutoff = PrintKit.MaskAlphaCutoff;
            }
            paintCanvas[i] = canvas;
            obj.SetActive(false);
        }
    }

    /// <summary>Switches the live canvas from the previous step to <paramref name="step"/>.</summary>
    public void UpdateStep(int step)
    {
        if (step > 0 && step - 1 < paintCanvas.Length) paintCanvas[step - 1].gameObject.SetActive(false);
        if (step >= 0 && step < paintCanvas.Length && StepAt(step) is { isSolidTexture: true })
            paintCanvas[step].gameObject.SetActive(true);
    }

    /// <summary>Shows the step's layer as the clean stencil <paramref name="sprite"/> in the step's ink colour.</summary>
    public void ShowLayer(int step, Sprite sprite)
    {
        if (!TryLayer(step, out var layer)) return;
        layer.sprite = sprite;
        layer.color = StepAt(step)?.brushColor ?? Color.white;
        if (spriteDefault != null) layer.sharedMaterial = spriteDefault;
        layer.gameObject.SetActive(true);
    }

    /// <summary>Shows the step's layer as the painted image <paramref name="texture2D"/>.</summary>
    public void ShowLayer(int step, Texture2D texture2D)
    {
        if (!TryLayer(step, out var layer)) return;
        if (step < paintCanvas.Length) paintCanvas[step].gameObject.SetActive(false);
        layer.sprite = SpriteLike(layer.sprite, texture2D);
        layer.gameObject.SetActive(true);
    }

    /// <summary>
    /// Shows the step's layer cut to the covered texels: the stencil's texels stay where
    /// <paramref name="pixel"/> holds anything but transparent black, and go transparent elsewhere.
    /// </summary>
    public void ShowLayer(int step, Color32[] pixel)
    {
        if (!TryLayer(step, out var layer)) return;
        if (step < paintCanvas.Length) paintCanvas[step].gameObject.layer = LayerMask.NameToLayer(RecordLayer);
        currentStep += 1;
        var source = layer.sprite?.texture;
        if (source == null) return;
        var texture = new Texture2D(source.width, source.height, TextureFormat.RGBA32)
        {
            name = source.name + " (covered)",
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        var from = source.Texels;
        var to = texture.Texels;
        // A record of another size cannot say a texel was covered beyond its end.
        if (pixel.Length != from.Length)
            Log.Warning($"PaintLayer: covered texels of step {step} number {pixel.Length}, its layer has {from.Length}.");
        for (int i = 0; i < to.Length; i++)
            to[i] = i < pixel.Length && pixel[i] != default ? from[i] : default;
        texture.Apply();
        layer.sprite = SpriteLike(layer.sprite, texture);
        layer.gameObject.SetActive(true);
    }

    /// <summary>Coverage hits need nothing of the preview: the live canvas is painted by the roller itself.</summary>
    public void OnPaintTexture(RaycastHit raycastHit) { }

    public void ShowPainterLayer(bool isShow) { }

    private StepConfig? StepAt(int step)
        => _levelConfig != null && step >= 0 && step < _levelConfig.stepConfigs.Count ? _levelConfig.stepConfigs[step] : null;

    private bool TryLayer(int step, out SpriteRenderer layer)
    {
        if (step >= 0 && step < paintLayers.Length && paintLayers[step] != null)
        {
            layer = paintLayers[step];
            return true;
        }
        Log.Warning($"PaintLayer: no layer for step {step} ({paintLayers.Length} layers).");
        layer = null!;
        return false;
    }

    /// <summary>A sprite over <paramref name="texture"/> with the old sprite's rectangle and texels per unit, pivot at the centre.</summary>
    private static Sprite SpriteLike(Sprite? old, Texture2D texture)
    {
        var rect = old?.rect ?? new Rect(0, 0, texture.width, texture.height);
        // The painted image may be smaller than the stencil; never reach outside it.
        rect = Rect.MinMax(
            Math.Clamp(rect.xMin, 0, texture.width), Math.Clamp(rect.yMin, 0, texture.height),
            Math.Clamp(rect.xMax, 0, texture.width), Math.Clamp(rect.yMax, 0, texture.height));
        if (rect.width <= 0 || rect.height <= 0) rect = new Rect(0, 0, texture.width, texture.height);
        return Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), old?.pixelsPerUnit ?? SpriteRef.DefaultPixelsPerUnit);
    }
}
