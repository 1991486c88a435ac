using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The cutting stage: shows the finished design as a tiled fabric with the garment's cut layout,
/// hands the scissors to the runner of the level's cut path, keeps the pool of cut marks, and when
/// the cut is done reveals the cut-out garment and asks the level controller for the result.
/// The controller sets <see cref="onDoFocusCloth"/> and <see cref="onShowEndGameResult"/>.
/// </summary>
public sealed class CutGroup : SingletonMono<CutGroup>
{
    public const string CutSound = "ScissorCut";
    public const float RevealDelaySeconds = 1f;

    /// <summary>The tiled fabric shown while cutting (a mesh whose material tiles "_MainTex").</summary>
    public Renderer? pattern;
    /// <summary>The garment form: fabric with the cut layout over it.</summary>
    public Renderer? formCloth;
    public SpriteRenderer? formClothBack, formClothFront;
    public SpriteRenderer? clothOutline;
    /// <summary>Size of the cut-mark pool at creation; afterwards the pool's current size.</summary>
    public int numOfCutShape = 300;
    /// <summary>Builds one cut mark.</summary>
    public SceneTemplate? cutShapeTemplate;
    public AudioSource? sfxCut;
    /// <summary>Cheering words, one of which pops up at the end.</summary>
    public Renderer[] cheeringTexts = Array.Empty<Renderer>();
    public Transform? scissor;
    public PathCutFollower? currentPathCut;
    public SceneObject? pathIns;
    public LevelConfig? currentConfig;
    public List<SceneObject>? sphearPool = new();
    public int currentSphearIndex;

    /// <summary>Finds the template a level's cut path names; set by whoever builds the stage.</summary>
    public Func<TemplateRef, SceneTemplate?>? cutPathTemplates;
    /// <summary>Where the path clone goes; the scene's top level when empty.</summary>
    public Transform? pathParent;

    /// <summary>The level controller's switch to the close-up camera of the cut garment.</summary>
    public Action? onDoFocusCloth;
    /// <summary>The level controller's scoring and result view.</summary>
    public Action? onShowEndGameResult;

    public void InitSphearPool()
    {
        sphearPool = new List<SceneObject>(numOfCutShape);
        foreach (var text in cheeringTexts)
            if (text != null) text.gameObject.SetActive(false);
        for (int i = 0; i < numOfCutShape; i++) sphearPool.Add(NewMark());
    }

    /// <summary>A hidden cut mark from the pool, which grows when every mark from the search start on is in use.</summary>
    public SceneObject GetNextCutOBject()
    {
        GameManager.Haptic(GameManager.HAPTIC_ACTION.SCISSOR_CUT);
        DesignSound.Play(sfxCut, CutSound);
        sphearPool ??= new List<SceneObject>();
        numOfCutShape = sphearPool.Count;
        for (int i = Math.Max(0, currentSphearIndex); i < sphearPool.Count; i++)
        {
            // A mark lost with an unloaded scene is made again in its place.
            if (sphearPool[i] == null) sphearPool[i] = NewMark();
            if (!sphearPool[i].activeSelf)
            {
                currentSphearIndex += 1;
                return sphearPool[i];
            }
        }
        currentSphearIndex += 1;
        var mark = NewMark();
        sphearPool.Add(mark);
        return mark;
    }

    public void ResetSphearPool()
    {
        if (sphearPool == null) return;
        currentSphearIndex = 0;
        numOfCutShape = sphearPool.Count;
        foreach (var mark in sphearPool)
            if (mark != null) mark.SetActive(false);
    }

    // The marks stand at the scene's top level, outside the stage: switched off, the stage takes
    // them along, or a cut left unfinished would leave its marks over the next level's shirt.
    protected override void OnDisable() => ResetSphearPool();

    /// <summary>Prepares the stage for a level; <paramref name="texture"/> is the snapshot of the finished design.</summary>
    public void SetUpCutGroup(Texture2D texture, LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(levelConfig);
        currentConfig = levelConfig;
        var cut = levelConfig.cutConfig;
        var tiling = new Vector2(Math.Max(1, cut.horizontalTiledCount), Math.Max(1, cut.verticalTiledCount));
        // Tiling only repeats the design when the texture wraps.
        texture.wrapMode = TextureWrapMode.Repeat;
        var layout = cut.cutLayout?.Texture;

        if (pattern != null)
        {
            var m = pattern.material;
            m.mainTexture = texture;
            m.mainTextureScale = tiling;
        }
        if (formCloth != null)
        {
            var m = formCloth.material;
            m.mainTexture = texture;
            m.SetTexture(PaintLayer.OverlayTexture, layout);
            m.mainTextureScale = tiling;
            if (formCloth is SpriteRenderer form && layout != null)
            {
                var baked = ClothComposer.Compose(texture, layout, (int)tiling.X, (int)tiling.Y);
                var like = cut.cutLayout!.Sprite!;
                form.sprite = Sprite.Create(baked, new Rect(0, 0, baked.width, baked.height), like.pivot,
                    like.pixelsPerUnit * baked.width / layout.width);
            }
        }
        if (formClothBack != null) formClothBack.sprite = cut.cutLayout?.Sprite;
        if (formClothFront != null) formClothFront.sprite = cut.cutLayout?.Sprite;
        if (clothOutline != null) clothOutline.sprite = cut.cutLayoutOutline?.Sprite;

        if (pathIns != null) AbandonCut();
        var template = cut.cutPath == null ? null : cutPathTemplates?.Invoke(cut.cutPath);
        if (template == null)
            Log.Error($"CutGroup: level {levelConfig.level} names the cut path '{cut.cutPath}', which no template builds.");
        else
        {
            pathIns = template.Instantiate(pathParent);
            currentPathCut = pathIns.GetComponentInChildren<PathCutFollower>(includeInactive: true);
            if (currentPathCut == null) Log.Error($"CutGroup: cut path '{template.Name}' has no PathCutFollower.");
            else
            {
                currentPathCut.onCutDone = CutDone;
                TintScraps(currentPathCut, texture);
            }
        }

        if (scissor != null) scissor.gameObject.SetActive(false);
        if (pattern != null) pattern.gameObject.SetActive(true);
    }

    /// <summary>
    /// Drops a cut that was left unfinished: its runner stops, the scissors' snips still closing
    /// are dropped, the scissors leave the old path (they would go with it) and its marks are hidden.
    /// </summary>
    private void AbandonCut()
    {
        if (currentPathCut != null) currentPathCut.hasStartCut = false;
        if (scissor != null)
        {
            Tween.Kill(scissor);
            if (pathIns != null && scissor.IsChildOf(pathIns.transform)) scissor.SetParent(null, true);
            scissor.gameObject.SetActive(false);
        }
        if (pathIns != null) Destroy(pathIns);
        pathIns = null;
        currentPathCut = null;
        ResetSphearPool();
    }

    public void StartCut()
    {
        if (scissor == null || currentPathCut == null)
        {
            Log.Error("CutGroup: cannot start cutting without scissors and a cut path.");
            return;
        }
        scissor.gameObject.SetActive(true);
        currentPathCut.StartCut(scissor, currentConfig?.cutConfig.cutDropParticleTexture?.Texture);
    }

    /// <summary>The runner's completion: close-up camera, path gone, marks rewound, and the reveal after a second of real time.</summary>
    public void CutDone()
    {
        onDoFocusCloth?.Invoke();
        if (pathIns != null) Destroy(pathIns);
        pathIns = null;
        currentPathCut = null;
        if (pattern != null) pattern.gameObject.SetActive(false);
        StartRoutine(RevealLater());
        ResetSphearPool();
    }

    private IEnumerator RevealLater()
    {
        yield return new WaitForSecondsRealtime(RevealDelaySeconds);
        Reveal();
    }

    private void Reveal()
    {
        if (formClothFront != null)
        {
            var front = formClothFront;
            front.Alpha = 0f;
            Tween.Sequence()
                .Append(front.TweenFade(0.7f, 0.7f))
                .Append(front.TweenFade(0f, 0.4f))
                .SetTarget(front);
        }
        if (formCloth == null)
        {
            Cheer();
            return;
        }
        var cloth = formCloth.transform;
        float y = cloth.position.Y;
        cloth.TweenMoveY(y + 0.4f, 0.5f).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            Cheer();
            cloth.TweenMoveY(y, 0.2f);
        });
    }

    private void Cheer()
    {
        if (cheeringTexts.Length > 0)
        {
            var text = cheeringTexts[GameRandom.Range(0, cheeringTexts.Length)];
            if (text != null)
            {
                var t = text.transform;
                text.gameObject.SetActive(true);
                Tween.Kill(t);
                t.localScale = Vector3.Zero;
                Tween.Sequence()
                    .Append(t.TweenScale(1.1f, 0.3f).SetEase(Ease.InOutQuad))
                    .Append(t.TweenScale(1f, 0.3f))
                    .OnComplete(() => Tween.DelayedCall(0.1f, () => text.gameObject.SetActive(false), ignoreTimeScale: true))
                    .SetTarget(t);
            }
        }
        GameManager.Haptic(GameManager.HAPTIC_ACTION.SCISSOR_CUT_DONE);
        onShowEndGameResult?.Invoke();
    }

    /// <summary>Scraps are bits of the printed cloth: each emitter takes the colour of another spot of the design.</summary>
    private static void TintScraps(PathCutFollower runner, Texture2D fabric)
    {
        var systems = runner.cutDropParticle;
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i] == null) continue;
            float u = (0.25f + 0.5f * i / Math.Max(1, systems.Length)) % 1f, v = (0.3f + 0.37f * i) % 1f;
            var c = fabric.GetPixelBilinear(u, v);
            systems[i].startColor = new Color(c.r, c.g, c.b, 1f);
        }
    }

    private SceneObject NewMark()
    {
        if (cutShapeTemplate == null) throw new InvalidOperationException("CutGroup has no cut-mark template.");
        var mark = cutShapeTemplate.Instantiate();
        mark.SetActive(false);
        return mark;
    }
}
