/*
 * Copies the shipped content into a uniquely named temp folder, so tests can edit or break files
 * without touching the set that lies beside the test binaries. The constructor does the copying,
 * PathOf leads to a copied file, and Dispose deletes the folder.
 */
namespace Quillmora.Game.Tests.Content;

/// <summary>A scratch copy of the shipped content folder, removed afterwards; tests change files in it.</summary>
public sealed class ContentCopy : IDisposable
{
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    public ContentCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "qm-content-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in Directory.GetDirectories(Shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(Shipped, Folder));
        // GetDirectories lists subfolders but not the root, which files lying directly in it need.
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(Shipped, Folder));
    }

    public string Folder { get; }

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    /// <summary>Puts the shipped version of a file back.</summary>
    public void Restore(string relative)
    {
        var shipped = Path.Combine(Shipped, relative);
        if (File.Exists(shipped)) File.Copy(shipped, PathOf(relative), overwrite: true);
    }

    public void Dispose()
    {
        // A file still held open must not fail the test; the folder then stays behind.
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException) { }
    }
}
