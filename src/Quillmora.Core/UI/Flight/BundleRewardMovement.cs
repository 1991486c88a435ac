/*
 * Flies reward icons, or copies of a preloaded template, to a target by chaining callbacks: the
 * start tween's callback begins the move tween, whose callback puts the object away and then runs
 * the end tween or the caller's callback. Two kinds of pool feed it: icons carrying both an Image
 * and a SpriteRenderer, held in arrays that share one index, and lists of copies kept per
 * template. The icon pool is built on first need, but a template must go through PreloadObject
 * before GetNextObject can serve it. For icons, being inactive is what marks a slot as free.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Flights of reward icons from a point to a counter. The icons come from a fixed pool made once
/// at start-up, so a flight creates nothing; each flight is composed of a start animation, a move
/// animation and an optional end animation on the target, and calls back once per icon that lands.
/// The search for a free icon starts at a cursor and does not wrap: when the slots from the cursor
/// to the end are all flying, no icon is handed out, even if earlier slots are free (the cursor
/// goes back to 0 only after the last slot has been handed out).
/// </summary>
public sealed class BundleRewardMovement : SingletonMono<BundleRewardMovement>
{
    public const string IconName = "ImageSpriteObject";
    public const string IconSortingLayer = "UI";
    public const int IconSortingOrder = 150;

    /// <summary>
    /// Read when the pool is built; a change made once icons exist has no effect, and a negative
    /// value counts as 0.
    /// </summary>
    public int numberOfImagePool = 100;
    public bool hidePoolInHierarchy;
    public SceneObject[] m_imageSpritePool = Array.Empty<SceneObject>();
    /// <summary>
    /// Image and sprite requests share this cursor, so screen and world flights draw from the same
    /// run of slots.
    /// </summary>
    public int currentImageSpritePoolCursor;
    /// <summary>
    /// Paired by index with objectsToPreloadTimes, which holds how many copies to make of each
    /// template.
    /// </summary>
    public List<SceneTemplate> objectsToPreload = new();
    public List<int> objectsToPreloadTimes = new();
    public bool allObjectsLoaded;

    /// <summary>
    /// Holds the same keys as poolCursors: PreloadObject adds to both and UnloadObjects removes
    /// from both, so a cursor can be read without a check once the list is found.
    /// </summary>
    public readonly Dictionary<SceneTemplate, List<SceneObject>> instantiatedObjects = new();
    public readonly Dictionary<SceneTemplate, int> poolCursors = new();

    /// <summary>
    /// Same index as m_imageSpritePool, so one slot number gives the icon and both its components
    /// without a lookup.
    /// </summary>
    private Image[] images = Array.Empty<Image>();
    private SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();

    public bool AllObjectsLoaded => allObjectsLoaded;

    public override void Init() => EnsurePool();

    protected override void Start() => EnsurePool();

    /// <summary>
    /// Init, Start and the icon requests can call this in any order, because the length check turns
    /// later calls away once icons exist.
    /// </summary>
    private void EnsurePool()
    {
        if (m_imageSpritePool.Length > 0) return;
        allObjectsLoaded = false;
        int n = Math.Max(0, numberOfImagePool);
        m_imageSpritePool = new SceneObject[n];
        images = new Image[n];
        sprites = new SpriteRenderer[n];
        for (int i = 0; i < n; i++)
        {
            var icon = new SceneObject(IconName);
            icon.transform.SetParent(transform, false);
            icon.AddComponent<RectTransform>();
            var sprite = icon.AddComponent<SpriteRenderer>();
            sprite.sortingLayerName = IconSortingLayer;
            sprite.sortingOrder = IconSortingOrder;
            var image = icon.AddComponent<Image>();
            // Keeps a flying icon from catching pointer input meant for the interface under it.
            image.raycastTarget = false;
            icon.SetActive(false);
            m_imageSpritePool[i] = icon;
            images[i] = image;
            sprites[i] = sprite;
        }
        // Stops at the shorter list: three templates with two counts preload just the first two.
        for (int i = 0; i < objectsToPreload.Count && i < objectsToPreloadTimes.Count; i++) PreloadObject(objectsToPreload[i], objectsToPreloadTimes[i]);
        allObjectsLoaded = true;
    }

    /// <summary>How many free icons lie between the cursor and the end of the pool, at most <paramref name="maximum"/>.</summary>
    public int GetReadyAmoutObjectCount(int maximum)
    {
        EnsurePool();
        int count = 0;
        // Counts without taking anything. With 100 slots and the cursor at 97 the answer is at
        // most 3, however large the maximum.
        for (int i = currentImageSpritePoolCursor; i < m_imageSpritePool.Length && count < maximum; i++)
            if (!m_imageSpritePool[i].activeSelf) count++;
        return count;
    }

    /// <summary>
    /// With setToVisible false the icon stays inactive and so still counts as free; the caller has
    /// to activate it before the cursor comes round again.
    /// </summary>
    public Image? GetReadyImageObject(bool setToVisible)
    {
        int slot = TakeSlot(setToVisible, asImage: true);
        return slot < 0 ? null : images[slot];
    }

    public SpriteRenderer? GetReadySpriteObject(bool setToVisible)
    {
        int slot = TakeSlot(setToVisible, asImage: false);
        return slot < 0 ? null : sprites[slot];
    }

    /// <summary>
    /// Finds the first inactive icon from the cursor on, readies it as an image or a sprite and
    /// returns its slot number, or -1 when there is none.
    /// </summary>
    private int TakeSlot(bool setToVisible, bool asImage)
    {
        EnsurePool();
        for (int i = currentImageSpritePoolCursor; i < m_imageSpritePool.Length; i++)
        {
            var icon = m_imageSpritePool[i];
            if (icon.activeSelf) continue;
            // Both components sit on the same icon, so one is switched off to stop it being drawn
            // twice. FlightFade also looks at the sprite's enabled flag to decide whether there is
            // a sprite to fade.
            images[i].enabled = asImage;
            sprites[i].enabled = !asImage;
            // Clears what the last flight left behind, such as a faded alpha, a changed scale or a
            // parent that is not the pool.
            ResetObject(icon);
            images[i].color = Color.white;
            sprites[i].color = Color.white;
            if (setToVisible) icon.SetActive(true);
            // In a pool of 100, taking slot 98 leaves the cursor at 99 and taking slot 99 sends it
            // to 0, so one batch can run over the end and carry on from the start.
            currentImageSpritePoolCursor = i + 1 >= m_imageSpritePool.Length ? 0 : i + 1;
            return i;
        }
        // The cursor has not moved, so the next request looks at the same slots again and succeeds
        // once one of them has landed.
        return -1;
    }

    /// <summary>Back to the pool's keeping (which survives scene loads), upright, full size and opaque.</summary>
    private void ResetObject(SceneObject obj)
    {
        if (obj.transform.parent != transform) obj.transform.SetParent(transform, false);
        obj.transform.localScale = new Vector3(1f, 1f, 1f);
        obj.transform.localRotation = Quaternion.Identity;
        // The components from here on are optional, because template copies and the caller's own
        // objects pass through this method as well as pooled icons.
        if (obj.GetComponent<RectTransform>() is { } rt) rt.localRotationDegrees = 0f;
        if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.Alpha = 1f;
        if (obj.GetComponent<Graphic>() is { } graphic) graphic.Alpha = 1f;
        if (obj.GetComponent<CanvasGroup>() is { } group) group.alpha = 1f;
    }

    /// <summary>The flight on screen: <paramref name="amoutReward"/> icons from a point of <paramref name="canvasAnim"/> to <paramref name="target"/>.</summary>
    public void DoUIAnimRewardMovement(Sprite sprite, Vector2 startAnchorPosition, Canvas canvasAnim, int amoutReward, RectTransform target,
        float startDuration, float moveDuration, float endDuration, IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack)
    {
        // Checked before the loop, so a missing argument throws before an icon has been taken from
        // the pool.
        ArgumentNullException.ThrowIfNull(canvasAnim);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(startAnim);
        ArgumentNullException.ThrowIfNull(moveAnim);
        for (int n = 0; n < amoutReward; n++)
        {
            var image = GetReadyImageObject(true);
            // A request that finds no icon is skipped and brings no callback, so a caller that
            // counts landings can get fewer than amoutReward.
            if (image == null) continue;
            var icon = image.gameObject;
            var rt = image.rectTransform;
            image.sprite = sprite;
            icon.transform.SetParent(canvasAnim.transform, false);
            // Anchors and pivot go to the centre before the position is set, because
            // anchoredPosition is measured from the anchors; the start point is therefore relative
            // to the centre of the canvas.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            // Takes the size from the sprite, so it has to follow the sprite's assignment.
            image.SetNativeSize();
            rt.anchoredPosition = startAnchorPosition;
            // Both links are made now, so nothing is allocated when the icon reaches the next stage.
            Action arrived = () =>
            {
                // The icon is put away before the callback runs, so a callback that starts another
                // flight already finds this one free.
                Free(icon);
                // Passing true asks for the callback when the target's animation starts, not when
                // it ends, so a counter can change as the icon lands.
                if (endAnim != null) endAnim.DoAnim(target.transform, endDuration, true, callBack);
                else callBack?.Invoke();
            };
            // The target goes over as a RectTransform, not as a point, so the move can read its
            // position when it begins and not when the flight was requested.
            Action sprang = () => moveAnim.DoUIMoveAnim(rt, target, moveDuration, arrived);
            startAnim.DoUIAnim(startAnchorPosition, rt, startDuration, sprang);
        }
    }

    /// <summary>Flies copies of a preloaded template, handed out in turn.</summary>
    public void DoAnimRewardMovement(SceneTemplate gameObject, Vector3 startAnimPosition, int amoutReward, SceneObject target,
        float startDuration, float moveDuration, float endDuration, IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack)
    {
        for (int n = 0; n < amoutReward; n++)
        {
            var copy = GetNextObject(gameObject, true);
            if (copy == null) continue;
            ResetObject(copy);
            FlyWorld(copy, startAnimPosition, target, startDuration, moveDuration, endDuration, startAnim, moveAnim, endAnim, callBack, free: false);
        }
    }

    /// <summary>Flies the given objects.</summary>
    public void DoAnimRewardMovement(IReadOnlyList<SceneObject> gameObjects, Vector3 startAnimPosition, SceneObject target,
        float startDuration, float moveDuration, float endDuration, IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(gameObjects);
        foreach (var obj in gameObjects)
        {
            if (obj == null) continue;
            // This also moves the caller's object under the pool's transform, where it stays:
            // FlyWorld only deactivates it at the end, since free is false.
            ResetObject(obj);
            FlyWorld(obj, startAnimPosition, target, startDuration, moveDuration, endDuration, startAnim, moveAnim, endAnim, callBack, free: false);
        }
    }

    /// <summary>Flies pooled icons as world sprites.</summary>
    public void DoAnimRewardMovement(Sprite sprite, Vector3 startAnimPosition, int amoutReward, SceneObject target,
        float startDuration, float moveDuration, float endDuration, IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack)
    {
        for (int n = 0; n < amoutReward; n++)
        {
            var renderer = GetReadySpriteObject(true);
            if (renderer == null) continue;
            renderer.sprite = sprite;
            FlyWorld(renderer.gameObject, startAnimPosition, target, startDuration, moveDuration, endDuration, startAnim, moveAnim, endAnim, callBack, free: true);
        }
    }

    /// <summary>As the sprite form; the end position is not used.</summary>
    public void DoAnimRewardMovement(Sprite sprite, Vector3 startAnimPosition, int amoutReward, Vector3 endPos, SceneObject target,
        float startDuration, float moveDuration, float endDuration, IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack)
        => DoAnimRewardMovement(sprite, startAnimPosition, amoutReward, target, startDuration, moveDuration, endDuration, startAnim, moveAnim, endAnim, callBack);

    /// <summary>
    /// Common path of the world flights. With free true the object is a pooled icon and goes back
    /// through Free; with false it is a template copy or the caller's own object and is just
    /// deactivated.
    /// </summary>
    private void FlyWorld(SceneObject obj, Vector3 start, SceneObject target, float startDuration, float moveDuration, float endDuration,
        IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Action? callBack, bool free)
    {
        ArgumentNullException.ThrowIfNull(target);
        startAnim.DoAnim(start, obj, startDuration, () =>
            moveAnim.DoMoveAnim(obj, target, moveDuration, () =>
            {
                if (free) Free(obj);
                else obj.SetActive(false);
                if (endAnim != null) endAnim.DoAnim(target.transform, endDuration, true, callBack);
                else callBack?.Invoke();
            }));
    }

    // A landed icon goes back under the pool, so the screen it flew over can close without taking it along.
    private void Free(SceneObject icon)
    {
        // Tweens call back later, and by then the icon may have been destroyed.
        if (!EngineObject.IsAlive(icon)) return;
        // Tweens can be bound to the transform or to the RectTransform, and the driver keeps its
        // own slots, so all three are stopped. Otherwise an old motion could go on moving the icon
        // after it is handed out again.
        Tween.Kill(icon.transform);
        if (icon.GetComponent<RectTransform>() is { } rt)
        {
            Tween.Kill(rt);
            UIFlightDriver.Ins?.Stop(rt);
        }
        icon.SetActive(false);
        // The pool itself may be gone by now, in which case there is nothing to put the icon
        // under.
        if (EngineObject.IsAlive(this)) icon.transform.SetParent(transform, false);
    }

    /// <summary>
    /// Adds to what is already there: calls with 5 and then 3 leave 8 copies, and the cursor keeps
    /// its place. A size of 0 registers the template with an empty list, which GetNextObject treats
    /// as not preloaded.
    /// </summary>
    public void PreloadObject(SceneTemplate sourceObj, int poolSize)
    {
        ArgumentNullException.ThrowIfNull(sourceObj);
        if (!instantiatedObjects.TryGetValue(sourceObj, out var list))
        {
            list = new List<SceneObject>();
            instantiatedObjects[sourceObj] = list;
            poolCursors[sourceObj] = 0;
        }
        for (int i = 0; i < poolSize; i++)
        {
            var copy = sourceObj.Instantiate(transform);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    /// <summary>
    /// Hands copies out in strict rotation without looking at whether they are active. With 3
    /// copies the fourth request returns the first again, so preload at least as many as will be in
    /// flight together.
    /// </summary>
    public SceneObject? GetNextObject(SceneTemplate sourceObj, bool activateObject)
    {
        ArgumentNullException.ThrowIfNull(sourceObj);
        if (!instantiatedObjects.TryGetValue(sourceObj, out var list) || list.Count == 0)
        {
            Log.Error("[BundleRewardMovement.GetNextPoolObject()] Object hasn't been preloaded: " + sourceObj.Name + " (ID:" + sourceObj.GetHashCode() + ")");
            return null;
        }
        int cursor = poolCursors[sourceObj];
        var copy = list[cursor];
        poolCursors[sourceObj] = cursor + 1 >= list.Count ? 0 : cursor + 1;
        if (activateObject) copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Destroys the template's copies, including those in flight, and forgets its cursor; the
    /// template must be preloaded again before its next use.
    /// </summary>
    public void UnloadObjects(SceneTemplate sourceObj)
    {
        ArgumentNullException.ThrowIfNull(sourceObj);
        if (!instantiatedObjects.TryGetValue(sourceObj, out var list))
        {
            Log.Warning("[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: " + sourceObj.Name + " (ID:" + sourceObj.GetHashCode() + ")");
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--) Destroy(list[i]);
        instantiatedObjects.Remove(sourceObj);
        poolCursors.Remove(sourceObj);
    }
}
