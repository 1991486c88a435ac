/*
 * Supplies the table that drives the catwalk's looks: CatwalkStage registers one template per
 * entry of All, builds its picture paths from Key, and tints the spotlights and confetti with the
 * entry's colours.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>How one catwalk skin looks: its pictures (catwalk/KEY_*.png) and the colours of its lights.</summary>
public sealed record CatwalkSkinLook(string Key, string TemplateName, Color Spot, Color Glow, Color Confetti)
{
    /// <summary>
    /// A new entry needs KEY_backdrop.png, KEY_runway.png and KEY_audience.png under catwalk/,
    /// because CatwalkStage.Build loads all three by Key.
    /// </summary>
    public static readonly CatwalkSkinLook[] All =
    {
        new("boutique", "Catwalk/Boutique", new Color(1f, 0.86f, 0.55f, 0.34f), new Color(1f, 0.5f, 0.72f, 1f), new Color(1f, 0.84f, 0.4f, 1f)),
        new("garden", "Catwalk/Garden", new Color(1f, 1f, 0.78f, 0.3f), new Color(1f, 0.62f, 0.75f, 1f), new Color(1f, 0.7f, 0.82f, 1f)),
        new("neon", "Catwalk/Neon", new Color(0.25f, 0.95f, 1f, 0.32f), new Color(1f, 0.25f, 0.85f, 1f), new Color(0.3f, 1f, 1f, 1f)),
        new("beach", "Catwalk/Beach", new Color(1f, 0.95f, 0.8f, 0.28f), new Color(1f, 0.66f, 0.3f, 1f), new Color(0.4f, 0.75f, 1f, 1f)),
    };
}
