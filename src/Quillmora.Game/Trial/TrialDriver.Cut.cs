using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Game;

public sealed partial class TrialDriver
{
    private partial IEnumerator RunCut(Texture2D fabric)
    {
        yield break;
    }
}
