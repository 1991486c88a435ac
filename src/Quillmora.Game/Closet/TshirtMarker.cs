using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A point in a closet where one finished garment hangs. The plain marker only remembers the
/// garment; the hanger and the mannequin bring it in with a little animation.
/// </summary>
public class TshirtMarker : Component
{
    /// <summary>The garment's resting position in the marker's local space.</summary>
    public Vector3 localPos;
    /// <summary>The garment held by the marker.</summary>
    public Transform? currentDress;

    /// <summary>Takes the garment; an animation time of 0 lands it at once.</summary>
    public virtual void PutOnTshirt(SceneObject tShirt, float animTime, Action? onPutDone)
    {
        ArgumentNullException.ThrowIfNull(tShirt);
        currentDress = tShirt.transform;
    }

    /// <summary>Destroys the garment the marker holds, if any (a new collection starts empty).</summary>
    public void DestroyDressOnMarker()
    {
        if (currentDress != null) Destroy(currentDress.gameObject);
        currentDress = null;
    }

    /// <summary>Parents and places the garment for the kinds that show it.</summary>
    protected void Hold(SceneObject tShirt)
    {
        currentDress = tShirt.transform;
        tShirt.SetActive(true);
        tShirt.transform.SetParent(transform, false);
    }

    /// <summary>Brings the garment from <paramref name="fromPosition"/> and <paramref name="fromScale"/> (local) to rest.</summary>
    protected void Settle(Transform t, Vector3 fromPosition, float fromScale, float animTime, Action? onPutDone)
    {
        Tween.Kill(t);
        t.localPosition = fromPosition;
        t.localScale = new Vector3(fromScale, fromScale, 1f);
        if (animTime <= 0f)
        {
            t.localPosition = localPos;
            t.localScale = Vector3.One;
            onPutDone?.Invoke();
            return;
        }
        t.TweenScale(Vector3.One, animTime).SetEase(Ease.OutBack).SetTarget(t);
        t.TweenLocalMove(localPos, animTime).SetEase(Ease.OutQuad).SetTarget(t).OnComplete(() => onPutDone?.Invoke());
    }
}
