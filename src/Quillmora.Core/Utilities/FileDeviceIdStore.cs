/*
 * Reads and writes one string at a fixed path, answering null when the file is missing or an
 * IOException stops the read.
 */
namespace Quillmora.Core;

/// <summary>Keeps the device id in one small text file; the key is implied.</summary>
public sealed class FileDeviceIdStore : IDeviceIdStore
{
    private readonly string path;

    public FileDeviceIdStore(string path) => this.path = path;

    public string? Read(string key)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Write(string key, string value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The value goes to a sibling file first, so a failed write leaves the previous content in
        // place.
        var temp = path + ".tmp";
        File.WriteAllText(temp, value);
        File.Move(temp, path, overwrite: true);
    }
}
