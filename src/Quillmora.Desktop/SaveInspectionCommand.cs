/*
 * Answers the two save-inspection options of the command line and reports through the given writer
 * and an exit code. Run turns down unknown arguments and a malformed pass phrase before it touches
 * the disk, then hands one file to InspectFile or a folder to ListFolder. Those two leave the
 * reading to SaveInspector and turn the failures they expect into a line of text and code 1.
 * UnknownOption and ValueOf must agree on what an option's value is: the next argument, unless it
 * starts with two dashes.
 */
using System.Globalization;
using Quillmora.Core;

namespace Quillmora.Desktop;

/// <summary>
/// "--inspect-save FILE" prints the decrypted JSON of one saved record; "--inspect-saves
/// [--data-dir DIR]" lists the records of a data folder with their class and size. Both only read:
/// a damaged file is reported, never moved or repaired. "--pass-phrase P" reads saves of a build
/// with another pass phrase.
/// </summary>
public static class SaveInspectionCommand
{
    public const string InspectOne = "--inspect-save";
    public const string InspectAll = "--inspect-saves";

    /// <summary>True when the arguments ask for an inspection (the game then does not start).</summary>
    public static bool Handles(string[] args) => args.Contains(InspectOne) || args.Contains(InspectAll);

    /// <summary>Runs the inspection: 0 on success, 1 when a file is missing or damaged, 2 on bad arguments.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        // Comes first, so a mistyped option ends with code 2 and is named to the user rather than
        // ignored.
        if (UnknownOption(args) is { } unknown)
        {
            output.WriteLine($"Unknown option '{unknown}' for an inspection; it takes {InspectOne} FILE or {InspectAll}, --data-dir DIR and --pass-phrase P.");
            return 2;
        }
        string passPhrase = ValueOf(args, "--pass-phrase") ?? SaveFormat.DefaultPassPhrase;
        if (!SaveFormat.IsValidPassPhrase(passPhrase))
        {
            output.WriteLine($"--pass-phrase must be {SaveFormat.PassPhraseLength} lower-case ASCII letters.");
            return 2;
        }
        // Tested before the folder listing: when both options are given, the single file is
        // inspected and no folder is listed.
        if (args.Contains(InspectOne))
        {
            string? file = ValueOf(args, InspectOne);
            if (file == null)
            {
                output.WriteLine("usage: --inspect-save FILE");
                return 2;
            }
            return InspectFile(file, passPhrase, output);
        }
        if (args.Contains(InspectAll))
        {
            // ValueOf gives null both for an absent option and for one without a value. Only the
            // second is an error here; the first falls through to the default folder.
            if (args.Contains("--data-dir") && ValueOf(args, "--data-dir") == null)
            {
                output.WriteLine("usage: --inspect-saves [--data-dir DIR]");
                return 2;
            }
            return ListFolder(ValueOf(args, "--data-dir") ?? DefaultDataFolder(), output);
        }
        output.WriteLine("usage: --inspect-save FILE | --inspect-saves [--data-dir DIR]");
        return 2;
    }

    /// <summary>The first argument that is neither an inspection option nor the value of one.</summary>
    private static string? UnknownOption(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case InspectAll: continue;
                case InspectOne or "--data-dir" or "--pass-phrase":
                    // Steps over the option's value so it isn't judged as an option. With
                    // "--data-dir saves --fast", i moves from 0 to 1 here, the loop moves it to 2,
                    // and "--fast" is returned. A following argument with two dashes is not
                    // skipped and gets its own turn.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                    continue;
                default: return args[i];
            }
        }
        return null;
    }

    private static int InspectFile(string file, string passPhrase, TextWriter output)
    {
        if (!File.Exists(file))
        {
            output.WriteLine($"{file}: no such file");
            return 1;
        }
        // Damage and read failures share code 1 but differ in wording; an exception of another
        // kind passes through to the caller.
        try
        {
            output.WriteLine(SaveInspector.InspectFile(file, passPhrase));
            return 0;
        }
        catch (DamagedRecordException e)
        {
            output.WriteLine($"{file}: damaged: {e.Problem}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{file}: cannot be read: {e.Message}");
            return 1;
        }
    }

    private static int ListFolder(string folder, TextWriter output)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: no such folder");
            return 1;
        }
        IReadOnlyList<SavedRecordInfo> records;
        try
        {
            records = SaveInspector.ListRecords(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{folder}: cannot be listed: {e.Message}");
            return 1;
        }
        output.WriteLine($"Records in {folder}:");
        if (records.Count == 0) output.WriteLine("(none)");
        // Max throws on an empty sequence of ints, so an empty folder takes 0. Otherwise the
        // longest file name sets the column that the others are padded to.
        int width = records.Count == 0 ? 0 : records.Max(r => r.File.Length);
        foreach (var r in records)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.File.PadRight(width)}  {r.ClassName}{(r.Damaged ? " (damaged copy)" : "")}  {r.Size} bytes"));
        return 0;
    }

    private static string? ValueOf(string[] args, string option)
    {
        // The first occurrence counts when an option is repeated. IndexOf gives -1 for an absent
        // option, and an option in last place has no value; both end as null.
        int i = Array.IndexOf(args, option);
        return i >= 0 && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
    }

    private static string DefaultDataFolder()
    {
        // An empty variable counts as unset. With XDG_DATA_HOME=/data the result is
        // /data/quillmora, without it .local/share/quillmora under the user's profile folder.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "quillmora");
    }
}
