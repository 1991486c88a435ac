using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The scissors' runner on a cut path's cart: the cut line's points and the mark anchor.</summary>
public static class CutRunnerParts
{
    public static void Build(SceneObject cartObject, DollyCart cart)
    {
        var centre = new SceneObject("Centre");
        centre.transform.SetParent(cartObject.transform, false);
    }
}
