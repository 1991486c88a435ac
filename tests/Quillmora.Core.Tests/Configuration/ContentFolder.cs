/*
 * Creates a uniquely named folder under the system's temporary path, so tests running side by side
 * do not share files, and deletes it with its contents on Dispose. An IOException during deletion
 * is ignored, so a file still in use does not fail the test.
 */
namespace Quillmora.Core.Tests.Configuration;

/// <summary>A throw-away content folder for one test.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillmora-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Write(string assetName, string json) => File.WriteAllText(System.IO.Path.Combine(Path, assetName + ".json"), json);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
