/*
 * Checks the font files copied beside the test binaries, and the font set that picks among them by
 * name. Each test hands its body to the shared GPU thread's Run, so fonts are loaded, queried and
 * disposed inside that callback. Two tests load one face directly through FontAtlas; the other two
 * go through FontSet and compare Source paths or object identity to see which face was handed out.
 */
namespace Quillmora.Engine.Raylib.Tests;

/// <summary>The faces in content/fonts: they load, carry what the game writes, and a letter none has still shows.</summary>
[Collection(GpuCollection.Name)]
public sealed class ShippedFontTests
{
    private readonly GpuThread gpu;

    public ShippedFontTests(GpuThread gpu) => this.gpu = gpu;

    /// <summary>
    /// The path is absolute and starts at the binaries' folder, so the fonts must be copied to the
    /// output. Tests compare it with Source as an exact string.
    /// </summary>
    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);

    /// <summary>Accents of customers' names, the times sign, the ellipsis, dashes and curly quotes.</summary>
    private const string GameCharacters = "éèêëàâäçñöøüßÉÖÜŁłŞşŽžŘřĆćŚśŻż×…–—‘’“”€°·";

    [DisplayTheory]
    [InlineData("Quicksand-Bold.ttf")]
    [InlineData("Lato-Regular.ttf")]
    [InlineData("Lato-Bold.ttf")]
    public void A_shipped_face_loads_and_carries_every_character_the_game_writes(string file)
    {
        gpu.Run(_ =>
        {
            using var font = FontAtlas.Load(Shipped(file));
            Assert.Equal(Shipped(file), font.Source);
            // Gathers all the gaps first, so one failure lists them together. Each character here
            // is a single UTF-16 unit; one that needed a surrogate pair would be tested as two
            // halves.
            var missing = GameCharacters.Where(c => !font.HasGlyph(c)).ToArray();
            Assert.True(missing.Length == 0, $"{file} lacks \"{new string(missing)}\".");
            // Six marks, from '[' to '`', sit between 'Z' and 'a'; IsLetter skips them and leaves
            // the 52 letters.
            for (char c = 'A'; c <= 'z'; c++)
                if (char.IsLetter(c)) Assert.True(font.HasGlyph(c), $"{file} lacks '{c}'.");
        });
    }

    [DisplayTheory]
    [InlineData("Lato-Regular.ttf", "字")]       // outside every range the game loads
    [InlineData("Lato-Regular.ttf", "★")]        // loaded, but the face has no outline for it
    [InlineData("Quicksand-Bold.ttf", "✓")]
    public void A_letter_the_face_lacks_draws_a_visible_fallback(string file, string text)
    {
        gpu.Run(_ =>
        {
            using var font = FontAtlas.Load(Shipped(file));
            // Guards the premise: if the face had this glyph, the checks below would say nothing
            // about the fallback.
            Assert.False(font.HasGlyph(text[0]));
            Assert.True(font.HasGlyph(font.FallbackCodepoint), "The fallback is a glyph of the face itself.");
            Assert.NotEqual(' ', font.FallbackCodepoint);
            // The callback runs once per quad and width keeps the last one, which is enough
            // because exactly one is expected.
            int quads = 0;
            float width = 0;
            font.Layout(text, default, 1f, (l, b, r, t, _, _, _, _) => { quads++; width = r - l; });
            Assert.Equal(1, quads);
            Assert.True(width > 0.1f, $"The fallback quad is {width} line heights wide.");
            Assert.True(font.Measure(text).X > 0.1f);
        });
    }

    [DisplayFact]
    public void Fonts_are_picked_by_name_and_an_unknown_or_missing_one_uses_the_text_face()
    {
        gpu.Run(_ =>
        {
            // "Broken" is a known name whose file is missing, unlike "No such font", which is not
            // registered at all.
            using var fonts = new FontSet(new Dictionary<string, string>
            {
                [FontNames.Text] = Shipped("Lato-Regular.ttf"),
                [FontNames.TextBold] = Shipped("Lato-Bold.ttf"),
                [FontNames.Display] = Shipped("Quicksand-Bold.ttf"),
                ["Broken"] = "/nowhere/Missing.ttf",
            }, folder: Path.GetDirectoryName(Shipped("Lato-Bold.ttf")));
            Assert.Equal(Shipped("Lato-Regular.ttf"), fonts.Text.Source);
            Assert.Same(fonts.Text, fonts.Get(null));
            Assert.Same(fonts.Text, fonts.Get(FontNames.Text));
            Assert.Equal(Shipped("Lato-Bold.ttf"), fonts.Get(FontNames.TextBold).Source);
            Assert.Equal(Shipped("Quicksand-Bold.ttf"), fonts.Get(FontNames.Display).Source);
            Assert.Same(fonts.Get(FontNames.Display), fonts.Get(FontNames.Display));
            Assert.Same(fonts.Text, fonts.Get("Broken"));
            Assert.Same(fonts.Text, fonts.Get("No such font"));
            // A file of the fonts folder by its name; nothing outside it.
            Assert.Equal(Shipped("Quicksand-Bold.ttf"), fonts.Get("Quicksand-Bold").Source);
            // Joined to the folder, this name would lead to the real Lato-Bold.ttf, so getting the
            // text face shows the name was refused, not that a file was missing.
            Assert.Same(fonts.Text, fonts.Get("../fonts/Lato-Bold"));
            // Different faces measure the same text differently: the name really reached the face.
            Assert.NotEqual(fonts.Get(FontNames.Display).Measure("Quillmora").X, fonts.Text.Measure("Quillmora").X);
        });
    }

    [DisplayFact]
    public void A_set_without_a_text_file_falls_back_to_the_system_face()
    {
        gpu.Run(_ =>
        {
            using var fonts = new FontSet(new Dictionary<string, string> { [FontNames.Text] = "/nowhere/Lato.ttf" }, FontLocator.Find());
            // Find may return null on a machine without a suitable font; the set then reports
            // "built-in".
            Assert.Equal(FontLocator.Find() ?? "built-in", fonts.Text.Source);
        });
    }
}
