/*
 * Exercises ContentLibrary against real files: caching, confinement to the content folder,
 * symbolic links and error reports. The constructor lays out two sibling folders, content and
 * outside, under one temporary root, puts a small picture in each and opens a host on content;
 * Dispose undoes this. Tests reach the library through ForHost, which ties what it has loaded to
 * that host.
 */
namespace Quillmora.Engine.Tests.Assets;

public sealed class ContentLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each one its own tree and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quillmora-content-" + Guid.NewGuid().ToString("N"));
    private readonly string content;
    private readonly string outside;
    private readonly HeadlessHost host;

    public ContentLibraryTests()
    {
        content = Path.Combine(root, "content");
        outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        Directory.CreateDirectory(outside);
        var t = new Texture2D(2, 2);
        t.Fill(new Color32(9, 8, 7, 6));
        PngCodec.Save(t, Path.Combine(content, "art", "dot.png"));
        // This file really exists, so a refused path to it cannot be confused with a missing file.
        PngCodec.Save(t, Path.Combine(outside, "secret.png"));
        host = new HeadlessHost(new HostOptions { ContentFolder = content, RethrowCallbackExceptions = true });
    }

    public void Dispose()
    {
        // The host goes before the folder it was opened on.
        host.Dispose();
        Directory.Delete(root, true);
    }

    [Fact]
    public void Textures_and_sprites_load_once_per_host()
    {
        var library = ContentLibrary.ForHost(host);
        var a = library.LoadTexture("art/dot.png");
        // The backslash form must reach the same cached texture, even on systems where a backslash
        // is an ordinary file name character.
        var b = library.LoadTexture("art\\dot.png");
        Assert.Same(a, b);
        Assert.Equal(new Color32(9, 8, 7, 6), a.GetPixel32(1, 1));
        Assert.Same(library.LoadSprite("art/dot.png", 50f), library.LoadSprite("art/dot.png", 50f));
        // A sprite is built on the texture already loaded, not on a second copy of it.
        Assert.Same(a, library.LoadSprite("art/dot.png").texture);

        using var other = new HeadlessHost(new HostOptions { ContentFolder = content, RethrowCallbackExceptions = true });
        Assert.NotSame(library, ContentLibrary.ForHost(other));
        Assert.NotSame(a, ContentLibrary.ForHost(other).LoadTexture("art/dot.png"));
    }

    /// <summary>
    /// The second case enters a real folder and then climbs two levels, ending at root/outside, so
    /// looking only at the start of a path would miss it. Unix and Windows rooted paths are both
    /// listed because each must be refused on either system.
    /// </summary>
    [Theory]
    [InlineData("../outside/secret.png")]
    [InlineData("art/../../outside/secret.png")]
    [InlineData("..\\outside\\secret.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("")]
    [InlineData("   ")]
    public void Paths_leading_out_of_the_content_folder_are_refused(string path)
    {
        var library = ContentLibrary.ForHost(host);
        var e = Assert.Throws<ContentPathException>(() => library.LoadTexture(path));
        // The exception keeps the path as the caller wrote it, backslashes included, not a
        // resolved form.
        Assert.Equal(path, e.ContentPath);
        Assert.Contains($"\"{path}\"", e.Message);
    }

    [Fact]
    public void Parent_steps_that_stay_inside_are_fine()
    {
        var library = ContentLibrary.ForHost(host);
        // Getting the same object shows that the path is reduced to art/dot.png before the cache
        // is asked.
        Assert.Same(library.LoadTexture("art/dot.png"), library.LoadTexture("art/../art/dot.png"));
    }

    [Fact]
    public void Symbolic_links_out_of_the_folder_are_refused_and_links_within_it_followed()
    {
        try
        {
            Directory.CreateSymbolicLink(Path.Combine(content, "escape"), outside);
            File.CreateSymbolicLink(Path.Combine(content, "leak.png"), Path.Combine(outside, "secret.png"));
            Directory.CreateSymbolicLink(Path.Combine(content, "alias"), Path.Combine(content, "art"));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or PlatformNotSupportedException)
        {
            // Without links there is nothing to check, so the test passes here without asserting
            // anything.
            return; // this machine may not let us make links
        }
        var library = ContentLibrary.ForHost(host);
        // Neither path contains a parent step; only following the link shows that its target lies
        // outside. The first goes through a linked folder, the second names a linked file.
        Assert.Throws<ContentPathException>(() => library.LoadTexture("escape/secret.png"));
        Assert.Throws<ContentPathException>(() => library.LoadTexture("leak.png"));
        Assert.Equal(new Color32(9, 8, 7, 6), library.LoadTexture("alias/dot.png").GetPixel32(0, 0));
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        var e = Assert.Throws<FileNotFoundException>(() => ContentLibrary.ForHost(host).LoadTexture("art/none.png"));
        Assert.Contains("art/none.png", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused_naming_it()
    {
        // The name ends in .png, so the refusal has to come from the contents.
        File.WriteAllText(Path.Combine(content, "art", "fake.png"), "not an image");
        var e = Assert.Throws<InvalidDataException>(() => ContentLibrary.ForHost(host).LoadTexture("art/fake.png"));
        Assert.Contains("art/fake.png", e.Message);
    }
}
