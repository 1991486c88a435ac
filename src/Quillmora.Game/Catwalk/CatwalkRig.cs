using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The pieces of a catwalk stage the show drives, as built by <see cref="CatwalkStage"/>.</summary>
public sealed class CatwalkRig : Component
{
    public string skin = "";
    /// <summary>The model's path: in from the left wing, across the runway, out at the right.</summary>
    public DollyCart? moveOutCart;
    public Transform[] catwalkStartPos = Array.Empty<Transform>();
    public SnapShootCamera? photoCamera;
    public TriggleParticle? celebration;
    /// <summary>The spotlights, swept while a model walks.</summary>
    public SpriteRenderer[] spotlights = Array.Empty<SpriteRenderer>();
}
