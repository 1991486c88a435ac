using System.Runtime.CompilerServices;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The game's own layers: "Record" 8 (what the roller's probes hit and the photo camera sees),
/// "Surface" 9 (the ink canvases) and "FakeSurface" 10 (their hidden stand-ins). They are named as
/// soon as the game's code is loaded, before any of it asks for a layer by name.
/// </summary>
public static class GameLayers
{
    public const string Record = "Record";
    public const string Surface = "Surface";
    public const string FakeSurface = "FakeSurface";

    /// <summary>The ink canvases' layer, for code outside the game's assembly (reading it loads the game's names).</summary>
    public static int SurfaceLayer => LayerMask.NameToLayer(Surface);

#pragma warning disable CA2255 // the game's layer names must exist before any of its code names a layer
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Define()
    {
        LayerMask.Define(8, Record);
        LayerMask.Define(9, Surface);
        LayerMask.Define(10, FakeSurface);
    }
}
