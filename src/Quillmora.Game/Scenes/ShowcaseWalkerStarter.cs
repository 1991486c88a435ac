using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Showcase helper: sets its walker off along the path at the first frame.</summary>
public sealed class ShowcaseWalkerStarter : Component
{
    public MovablePathConfig? path;

    protected override void Start()
    {
        var walker = GetComponent<MovablePathHandler>();
        if (walker != null && path != null) walker.MoveWithPath(path.ToMovablePath());
    }
}
