/*
 * Runs the design import command in process against a temporary folder and checks its exit code,
 * its two text outputs and the files it leaves. Test pictures are built in memory by Png and its
 * callers, saved with Write, and passed to Run, which parses the arguments as the command line
 * would and then calls the command. Successful imports are read back through DesignLibrary;
 * refused ones are checked with Written, which must find nothing. Arguments that parsing itself
 * rejects go straight to CommandLineOptions.Parse, because Run asserts that parsing succeeded.
 */
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Import;

/// <summary>"--import-design": a good picture becomes a loadable design; each bad one is one clear line, exit 2 and no files.</summary>
public sealed class DesignImportCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own root and imports
    /// cannot see one another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quillmora-import-").FullName;
    private string Data => Path.Combine(root, "data");

    /// <summary>
    /// The recursive delete throws if a file is still locked, so helpers must close their streams
    /// before returning.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Encodes a picture from a function of column and row, with row 0 at the top. Texels start
    /// with the bottom row, hence the flip: in a 200 × 160 picture, (0, 0) lands at index 159 * 200
    /// = 31800.
    /// </summary>
    private static byte[] Png(int w, int h, Func<int, int, Color32> at)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.Texels[x + (h - 1 - y) * w] = at(x, y);
        return PngCodec.Encode(t);
    }

    private static readonly Color32 Navy = new(20, 40, 120, 255), Yellow = new(240, 200, 40, 255);

    /// <summary>
    /// A centred yellow block on navy, in exactly two flat colours. At 200 × 160 the strict
    /// comparisons make columns 51 to 149 and rows 41 to 119 yellow.
    /// </summary>
    private static byte[] Logo(int w = 200, int h = 160) => Png(w, h, (x, y) => Math.Abs(x - w / 2) < w / 4 && Math.Abs(y - h / 2) < h / 4 ? Yellow : Navy);

    private (int code, string output, string errors) Run(params string[] args)
    {
        // The data folder is appended to every call, which keeps the command's output under this
        // test's root.
        var options = CommandLineOptions.Parse(args.Concat(new[] { "--data-dir", Data }).ToArray(), out var error);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = DesignImportCommand.Run(options!, output, errors, Path.Combine(AppContext.BaseDirectory, "content"));
        return (code, output.ToString(), errors.ToString());
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Everything under the data folder's designs/ (hidden temporary folders included).</summary>
    private string[] Written() => Directory.Exists(Path.Combine(Data, "designs"))
        ? Directory.GetFileSystemEntries(Path.Combine(Data, "designs"), "*", SearchOption.AllDirectories)
        : Array.Empty<string>();

    [Fact]
    public void A_picture_becomes_a_design_that_loads_through_the_configuration_checks()
    {
        // Without --name, the design is named after the file: "My Logo.png" becomes my_logo.
        var (code, output, errors) = Run("--import-design", Write("My Logo.png", Logo()), "--colors", "3");
        Assert.True(code == 0, errors);
        Assert.Contains("--try-level design:my_logo", output);
        var level = DesignLibrary.Load(Data, "my_logo");
        // Three colours were allowed, but this two-colour picture is expected to give two steps.
        Assert.Equal(2, level.stepCount);
        Assert.Equal(Color.white, level.stepConfigs[0].brushColor);
        Assert.All(level.stepConfigs, s => Assert.NotNull(s.stepTexutre!.Sprite));
        Assert.NotNull(level.result!.Sprite);
        Assert.DoesNotContain(Written(), p => Path.GetFileName(p).StartsWith(".import-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_design_carries_its_garment_and_path_and_a_second_import_replaces_the_first()
    {
        Assert.Equal(0, Run("--import-design", Write("a.png", Logo()), "--name", "dress", "--cut", "Dress2").code);
        var level = DesignLibrary.Load(Data, "dress");
        Assert.True(level.hasCutProcess);
        Assert.Equal(DressType.Dress2, level.cutConfig.dressType);
        Assert.True(File.Exists(Path.Combine(Data, "designs", "dress", "cutpaths", "Dress2.json")));

        // The same name without --cut: the cut settings of the first import must not survive, and
        // the list must still hold a single entry.
        Assert.Equal(0, Run("--import-design", Write("b.png", Logo(300, 300)), "--name", "dress").code);
        Assert.False(DesignLibrary.Load(Data, "dress").hasCutProcess);
        Assert.Equal(new[] { "dress" }, DesignLibrary.List(Data));
    }

    /// <summary>
    /// Each row pairs a key for the switch in the test below with a fragment of the expected error.
    /// A new key needs its own arm there, or the test throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string> BadPictures() => new()
    {
        { "text", "is not a picture" },
        { "damaged", "is damaged" },
        { "flat", "one flat colour" },
        { "small", "too small" },
        { "wide", "too big: 9000 × 64" },
        { "heavy", "too big" },
        { "transparent", "transparent" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_picture_is_one_message_exit_2_and_nothing_written(string kind, string message)
    {
        string path = kind switch
        {
            "text" => Write("notes.png", "just some words, not a picture"u8.ToArray()),
            "damaged" => Write("damaged.png", Logo()[..400]),
            "flat" => Write("flat.png", Png(100, 100, (_, _) => Navy)),
            "small" => Write("small.png", Png(32, 100, (x, _) => x < 16 ? Navy : Yellow)),
            "wide" => Write("wide.png", WideHeader(9000, 64)),
            "heavy" => Heavy(),
            "transparent" => Write("glass.png", PngWithAlpha()),
            _ => throw new ArgumentException(kind),
        };
        var (code, output, errors) = Run("--import-design", path);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(message, errors);
        // Trimming drops the final line break, so a second line of errors would fail here.
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Equal("", output);
        Assert.Empty(Written());
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("c:\\d")]
    [InlineData(".hidden")]
    public void A_name_with_path_characters_is_refused_before_anything_is_read(string name)
    {
        var (code, _, errors) = Run("--import-design", Write("ok.png", Logo()), "--name", name);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("no path characters", errors);
        Assert.Empty(Written());
        Assert.False(Directory.Exists(Path.Combine(root, "escape")));
    }

    [Fact]
    public void Colours_and_dresses_out_of_range_are_bad_arguments()
    {
        Assert.Null(CommandLineOptions.Parse(new[] { "--import-design", "x.png", "--colors", "7" }, out var e1));
        Assert.Contains("2 to 6", e1);
        Assert.Null(CommandLineOptions.Parse(new[] { "--import-design", "x.png", "--cut", "Gown" }, out var e2));
        Assert.Contains("Dress1", e2);
        // "Dress9" gets through parsing, unlike "Gown", and is refused only when the command runs,
        // so this case needs a real picture and Run.
        var (code, _, errors) = Run("--import-design", Write("ok.png", Logo()), "--cut", "Dress9");
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("no layout", errors);
    }

    [Fact]
    public void Try_level_takes_a_design_name()
    {
        var o = CommandLineOptions.Parse(new[] { "--try-level", "design:cat" }, out _);
        Assert.Equal("cat", o!.TryDesign);
        Assert.Null(o.TryLevel);
        // The prefix with an empty name is refused by the parser.
        Assert.Null(CommandLineOptions.Parse(new[] { "--try-level", "design:" }, out var error));
        Assert.Contains("design:NAME", error);
    }

    /// <summary>A PNG whose header claims a size and whose data is a stub: only the header may be read.</summary>
    private static byte[] WideHeader(int w, int h)
    {
        var png = Png(64, 64, (x, _) => x < 32 ? Navy : Yellow);
        // IHDR's width and height follow the signature (8), the chunk length (4) and type (4).
        png[16] = (byte)(w >> 24); png[17] = (byte)(w >> 16); png[18] = (byte)(w >> 8); png[19] = (byte)w;
        png[20] = (byte)(h >> 24); png[21] = (byte)(h >> 16); png[22] = (byte)(h >> 8); png[23] = (byte)h;
        return png;
    }

    /// <summary>A file over 64 MB that starts like a PNG (sparse where the system allows).</summary>
    private string Heavy()
    {
        var path = Write("heavy.png", Logo());
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // One byte past the limit, the smallest length that counts as too big.
        file.SetLength(PictureDecoder.MaxFileBytes + 1);
        return path;
    }

    private static byte[] PngWithAlpha()
    {
        var t = new Texture2D(100, 100);
        // The width is 100, so i % 100 is the column: the left half is opaque navy, the right half
        // has alpha 0.
        for (int i = 0; i < t.Texels.Length; i++) t.Texels[i] = i % 100 < 50 ? Navy : new Color32(240, 200, 40, 0);
        return PngCodec.Encode(t);
    }
}
