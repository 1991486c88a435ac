using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The game's sorting layers, bottom first: the room behind everything, the stage's own things,
/// what flies in front of the stage, and the reward icons that fly over all of it to the counters.
/// A layer's place comes before a renderer's sorting order.
/// </summary>
public static class GameSortingLayers
{
    public const string Background = "Background";
    public const string Foreground = "Foreground";
    /// <summary>The layer of world sprites that belong with the interface (reward icons in flight).</summary>
    public const string Interface = "UI";

    public static readonly string[] Names = { Background, SortingLayer.DefaultName, Foreground, Interface };

    /// <summary>Sets the layers on the current host.</summary>
    public static void Apply() => SortingLayer.SetLayers(Names);
}
