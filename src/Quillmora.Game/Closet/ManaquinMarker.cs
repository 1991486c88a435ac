/*
 * Keeps the sparkle effect hidden while the mannequin waits, then shows and plays it as the base
 * marker's hold and settle steps land the garment.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A mannequin: the garment drops onto it from a little above, with a sparkle.</summary>
public sealed class ManaquinMarker : TshirtMarker
{
    public ParticleSystem? particles;

    protected override void Awake() => particles ??= GetComponentInChildren<ParticleSystem>(true);

    protected override void OnEnable()
    {
        if (particles == null) return;
        particles.Stop(true);
        particles.gameObject.SetActive(false);
    }

    public override void PutOnTshirt(SceneObject tShirt, float animTime, Action? onPutDone)
    {
        ArgumentNullException.ThrowIfNull(tShirt);
        Hold(tShirt);
        tShirt.transform.localRotation = Quaternion.Identity;
        // OnEnable left this object inactive, so it is switched on before Play.
        if (particles != null) particles.gameObject.SetActive(true);
        // With animTime 0 or less, onPutDone runs inside this call, before the sparkle plays.
        Settle(tShirt.transform, localPos + new Vector3(0f, 0.2f, 0f), 1.1f, animTime, onPutDone);
        particles?.Play();
    }
}
