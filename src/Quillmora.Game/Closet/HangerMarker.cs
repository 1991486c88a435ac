using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A hanger on the closet's rail: the garment swings in from the side, a size too big, and settles.</summary>
public sealed class HangerMarker : TshirtMarker
{
    /// <summary>
    /// Our garments are flat pictures facing the room, so the half turn the hanger would give a
    /// modelled garment is left out: it would show the picture's back.
    /// </summary>
    public override void PutOnTshirt(SceneObject tShirt, float animTime, Action? onPutDone)
    {
        ArgumentNullException.ThrowIfNull(tShirt);
        Hold(tShirt);
        tShirt.transform.localRotation = Quaternion.Identity;
        Settle(tShirt.transform, localPos + new Vector3(0.2f, 0f, 0.05f), 1.2f, animTime, onPutDone);
    }
}
