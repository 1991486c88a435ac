namespace Quillmora.Desktop;

/// <summary>Keeps one earlier run's log beside the current one, so the log never grows without end.</summary>
public static class LogFileRotation
{
    public static void Rotate(string folder, string fileName)
    {
        var current = Path.Combine(folder, fileName);
        if (!File.Exists(current)) return;
        var previous = Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + ".previous" + Path.GetExtension(fileName));
        try
        {
            File.Move(current, previous, overwrite: true);
        }
        catch (IOException)
        {
            // Another running copy holds it: this run appends to it instead.
        }
    }
}
