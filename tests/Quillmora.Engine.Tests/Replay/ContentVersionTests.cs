/*
 * Builds a small content folder on disk, takes its version, alters one file and expects a
 * different version. The constructor writes the same two files for each case, so the single change
 * is what separates the two versions compared.
 */
namespace Quillmora.Engine.Tests.Replay;

/// <summary>The content's version changes with any file's bytes or name, and with nothing else.</summary>
public sealed class ContentVersionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "content-version-" + Guid.NewGuid().ToString("N"));

    public ContentVersionTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "art"));
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), "{\"levels\":3}");
        File.WriteAllBytes(Path.Combine(folder, "art", "a.png"), new byte[] { 1, 2, 3 });
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("byte")]
    [InlineData("rename")]
    [InlineData("added")]
    [InlineData("moved")]
    public void Any_change_of_a_file_changes_the_version(string change)
    {
        string before = ContentVersion.Of(folder);
        // An unchanged folder must give the same version twice, or the inequality below would
        // prove nothing.
        Assert.Equal(before, ContentVersion.Of(folder));
        switch (change)
        {
            // The length stays at three bytes, so only the content can reveal this change.
            case "byte": File.WriteAllBytes(Path.Combine(folder, "art", "a.png"), new byte[] { 1, 2, 4 }); break;
            case "rename": File.Move(Path.Combine(folder, "art", "a.png"), Path.Combine(folder, "art", "b.png")); break;
            // An empty file adds no bytes, so its name alone must count.
            case "added": File.WriteAllText(Path.Combine(folder, "art", "c.txt"), ""); break;
            case "moved": File.Move(Path.Combine(folder, "art", "a.png"), Path.Combine(folder, "a.png")); break;
        }
        Assert.NotEqual(before, ContentVersion.Of(folder));
    }
}
