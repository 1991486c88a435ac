using System.Globalization;
using System.Text;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// What is left behind when an exception reaches the frame loop: crash-&lt;UTC&gt;.txt in the data
/// folder (version, the log's last lines, the stack), and a note the next start reads once.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;

    /// <summary>Holds the name of the report the next start has not mentioned yet.</summary>
    public const string PendingNoteName = "crash-pending.txt";

    /// <summary>Writes the report and the note; returns the report's path, or null when the folder refused it.</summary>
    public static string? Write(string dataFolder, Exception error, IEnumerable<LogEntry> log, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataFolder, $"crash-{stamp}.txt");
        // Two crashes in the same second (a relaunch loop) must not overwrite the first report.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dataFolder, $"crash-{stamp}-{n}.txt");

        var text = new StringBuilder();
        text.Append("Quillmora ").Append(GameVersion.Text).Append(" stopped at ")
            .Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("System: ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription)
            .Append(", ").Append(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier).Append('\n');
        text.Append("\n== The error ==\n").Append(error).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"\n== The log's last {LogLines} lines ==\n");
        foreach (var line in LastLines(log)) text.Append(line).Append('\n');
        try
        {
            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            File.WriteAllText(Path.Combine(dataFolder, PendingNoteName), Path.GetFileName(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> LastLines(IEnumerable<LogEntry> log)
    {
        LogEntry[] all;
        try
        {
            all = log.ToArray();
        }
        catch (InvalidOperationException)
        {
            // Another thread wrote while the lines were copied: the report goes out without them.
            return new[] { "(the log was being written to and could not be copied)" };
        }
        return all.Skip(Math.Max(0, all.Length - LogLines)).Select(l => $"[{l.Level}] #{l.Frame} {l.Message}");
    }

    /// <summary>The report a previous run left and this start has not mentioned yet, forgetting it; null if none.</summary>
    public static string? TakePending(string dataFolder)
    {
        string note = Path.Combine(dataFolder, PendingNoteName);
        if (!File.Exists(note)) return null;
        try
        {
            string name = Path.GetFileName(File.ReadAllText(note).Trim());
            File.Delete(note);
            return name.Length == 0 ? null : Path.Combine(dataFolder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
