/*
 * Lays out a fixed table of sample lines and draws them as a screen overlay, each centred across
 * the screen. The table is written for a screen 1280 pixels high, and DrawOverlay scales heights
 * and sizes to the real one on each call, so a resized window needs no further step. The component
 * doesn't register itself: whoever creates it adds it to the render system, and OnDestroy takes it
 * out again.
 */
using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Draws the specimen lines over the camera, in screen pixels of the 720 × 1280 game.</summary>
public sealed class FontSpecimen : Component, IScreenOverlay
{
    /// <summary>Each line: the face, its size in pixels, its colour, and the text (centred at the given height from the top).</summary>
    public static readonly (string font, float size, Color color, float top, string text)[] Lines =
    {
        (FontNames.Display, 120, new Color(1f, 0.86f, 0.35f), 150, "Quillmora"),
        (FontNames.Display, 44, new Color(1f, 0.55f, 0.72f), 250, "Print · Cut · Strut"),
        (FontNames.Display, 56, Color.white, 370, "PLAY  ×2"),
        (FontNames.Display, 40, new Color(0.7f, 0.9f, 1f), 450, "Level 12 — Summer Dress…"),
        (FontNames.TextBold, 34, Color.white, 570, "Today’s customers"),
        (FontNames.Text, 32, Color.white, 630, "Renée, Zoë, Łucja, Şule and Nuñez"),
        (FontNames.Text, 32, Color.white, 680, "Dvořák wants 3 × “Sunset” tees"),
        (FontNames.Text, 28, new Color(0.85f, 0.82f, 1f), 760, "Roll the ink through the stencil’s open\nareas; a step ends by itself at 99 %."),
        (FontNames.TextBold, 32, new Color(1f, 0.86f, 0.35f), 880, "Price: 1 250 € · −20 %"),
        (FontNames.Text, 28, new Color(1f, 0.6f, 0.6f), 960, "No face has these: 字 ✿ — they show as a box"),
        (FontNames.Display, 28, new Color(1f, 0.6f, 0.6f), 1010, "Nor in the display face: ★ ✓"),
    };

    public int OverlayOrder => 0;

    public void DrawOverlay(IRenderDevice device, Vector2 screenSize)
    {
        // At a height of 640 the scale is 0.5: the first line, 150 from the top at size 120, is
        // drawn at y = 640 - 75 = 565 with size 60.
        float scale = screenSize.Y / 1280f;
        foreach (var (font, size, color, top, text) in Lines)
        {
            var at = Matrix4x4.CreateTranslation(screenSize.X / 2, screenSize.Y - top * scale, 0);
            device.DrawText(new TextDraw(text, at, size * scale, color, new Vector2(0.5f, 0.5f), LineSpacing: 1.25f, Font: font));
        }
    }

    /// <summary>
    /// Does nothing when no host is current any more.
    /// </summary>
    protected override void OnDestroy() => EngineHost.CurrentOrNull?.Systems.Get<RenderSystem>().RemoveOverlay(this);
}
