using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The scissors' runner along one cut path. While the finger is down every frame starts a snip: the
/// scissors close onto the cut line in 0.05 s and then the cart steps <see cref="moveSpeed"/> along
/// the path, a cut mark is laid and now and then a scrap of cloth falls. Lifting the finger drops
/// the snips still in flight; after 2 s without cutting the scissors twirl. Reaching the path's end
/// hands the scissors back and calls <see cref="onCutDone"/> once.
/// </summary>
public sealed class PathCutFollower : Component
{
    public const string CutTrigger = "Cut";
    public const string IdleTrigger = "Idle";
    public const float SnipSeconds = 0.05f;
    public const float IdleTwirlSeconds = 2f;
    public const float ScrapInterval = 0.25f;

    /// <summary>Where along the path the scissors are; its transform carries the points below.</summary>
    public DollyCart? cart;
    /// <summary>Path distance advanced per snip.</summary>
    public float moveSpeed = 0.05f;
    /// <summary>Where each cut mark is placed (position and rotation).</summary>
    public SceneObject? cutObject;
    /// <summary>A point on one side of the cut line, and the line's centre point.</summary>
    public Transform? upTrans, centerTrans;
    /// <summary>The parent of the scissors while cutting.</summary>
    public Transform? container;
    /// <summary>The falling cloth scraps.</summary>
    public ParticleSystem[] cutDropParticle = Array.Empty<ParticleSystem>();

    public int upDir;
    public Animator? scissorAnim;
    public bool isDoingAnimCut;
    public bool isDoingRotateAnim;
    public float idleTime;
    public Tween? rotateAnim;
    public float lastPlayParticleTime;
    public bool hasStartCut;
    public Action? onCutDone;
    public Transform? scissor;

    private Routine? scrapRoutine;

    /// <summary>Snips completed since the cut started.</summary>
    public int snipCount { get; private set; }

    /// <summary>
    /// How far from the cut line's centre the idle scissors wait, in world units: one by default;
    /// a path template for a garment drawn large on screen brings them closer, onto the line.
    /// </summary>
    public float restDistance = 1f;

    /// <summary><see cref="restDistance"/> above or below the cut line's centre, on the side <see cref="upDir"/> names.</summary>
    public Vector3 RestPoint => centerTrans == null ? transform.position : centerTrans.position + centerTrans.up * (upDir * restDistance);

    public void StartCut(Transform userScissor, Texture2D? cutDropTexture)
    {
        ArgumentNullException.ThrowIfNull(userScissor);
        if (cart == null || centerTrans == null || upTrans == null)
            throw new InvalidOperationException($"PathCutFollower on \"{gameObject.name}\" needs its cart, centre and side points.");
        scissor = userScissor;
        scissor.SetParent(container, false);
        scissor.localPosition = Vector3.Zero;
        scissorAnim = scissor.GetComponentInChildren<Animator>(includeInactive: true);
        scissor.position = RestPoint;
        snipCount = 0;
        hasStartCut = true;
        if (cutDropTexture != null)
            foreach (var scraps in cutDropParticle)
                if (scraps != null) scraps.material.mainTexture = cutDropTexture;
    }

    protected override void Update()
    {
        if (!hasStartCut || scissor == null || centerTrans == null || upTrans == null) return;
        upDir = upTrans.position.Y > centerTrans.position.Y ? 1 : -1;

        if (Input.GetMouseButton(0))
        {
            isDoingAnimCut = true;
            isDoingRotateAnim = false;
            idleTime = 0f;
            rotateAnim?.Kill();
            rotateAnim = null;
            scissor.localRotation = Quaternion.Identity;
            scissorAnim?.SetTrigger(CutTrigger);
            scissor.TweenMove(centerTrans.position, SnipSeconds).OnComplete(Snip);
        }

        if (isDoingAnimCut)
        {
            if (Input.GetMouseButtonUp(0))
            {
                scissorAnim?.Play(IdleTrigger);
                // Every motion of the scissors stops, so the snips still closing are dropped.
                Tween.Kill(scissor);
                var s = scissor;
                s.TweenMoveY(RestPoint.Y, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    scissorAnim?.SetTrigger(IdleTrigger);
                    isDoingAnimCut = false;
                    idleTime = 0f;
                });
            }
            return;
        }

        scissorAnim?.SetTrigger(IdleTrigger);
        idleTime += GameTime.deltaTime;
        scissor.position = RestPoint;
        if (idleTime > IdleTwirlSeconds && !isDoingRotateAnim) Twirl();
    }

    private void Twirl()
    {
        idleTime = 0f;
        isDoingRotateAnim = true;
        var s = scissor!;
        var turn = new Vector3(GameRandom.Range(0, 360), GameRandom.Range(0, 360), GameRandom.Range(0, 360));
        rotateAnim = s.TweenLocalRotate(turn, 0.2f, RotateMode.Beyond360).OnComplete(() =>
        {
            rotateAnim = s.TweenLocalRotate(Vector3.Zero, 0.2f).OnComplete(() =>
            {
                rotateAnim = null;
                isDoingRotateAnim = false;
                idleTime = 0f;
            });
        });
    }

    private void Snip()
    {
        if (!hasStartCut || cart == null) return;
        snipCount++;
        cart.SetCartPosition(cart.position + moveSpeed);

        var group = CutGroup.Ins;
        var mark = group?.GetNextCutOBject();
        if (mark != null)
        {
            mark.SetActive(true);
            var t = mark.transform;
            Tween.Kill(t);
            var from = cutObject != null ? cutObject.transform : cart.transform;
            t.SetPositionAndRotation(from.position, from.rotation);
            var scale = t.localScale;
            scale.X = 0f;
            t.localScale = scale;
            Tween.To(() => t.localScale.X, x => { var s = t.localScale; s.X = x; t.localScale = s; }, GameRandom.Range(0.4f, 0.45f), 1f)
                .SetTarget(t);
        }

        // One scrap routine at a time: a second one waiting beside it could release twice within the interval.
        if (GameTime.time - lastPlayParticleTime > ScrapInterval && (scrapRoutine == null || scrapRoutine.IsDone))
            scrapRoutine = StartRoutine(ReleaseScrap());

        if (cart.path != null && cart.position >= cart.path.PathLength)
        {
            hasStartCut = false;
            if (scissor != null)
            {
                Tween.Kill(scissor);
                scissor.SetParent(null, true);
                scissor.gameObject.SetActive(false);
            }
            onCutDone?.Invoke();
        }
    }

    /// <summary>Plays the first scrap system that is free, waiting a frame at each busy one.</summary>
    private IEnumerator ReleaseScrap()
    {
        if (cutDropParticle.Length == 0) yield break;
        int i = 0;
        while (true)
        {
            var scraps = cutDropParticle[i];
            if (scraps == null || scraps.isPlaying)
            {
                yield return null;
                i = (i + 1) % cutDropParticle.Length;
                continue;
            }
            scraps.transform.localRotation = EulerAngles.Euler(upDir == 1 ? -90f : 90f, 0f, 0f);
            scraps.Play();
            lastPlayParticleTime = GameTime.time;
            yield break;
        }
    }
}
