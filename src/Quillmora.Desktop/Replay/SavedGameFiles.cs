using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Quillmora.Core;
using Quillmora.Game;

namespace Quillmora.Desktop;

/// <summary>
/// Which files of the data folder are the saved game a session starts from: the record files
/// (level, money, items, timers, goals), the preferences, the closet's photos of the current
/// collection, the lookbook (its index and photos, named "lookbook/FILE"; not its thumbnails,
/// which are made again from the photos) and the imported designs ("designs/NAME/..."). Logs,
/// journals and the pictures waiting in "imports/" are not: the game does not play from them, and a
/// picture can be far larger than a replay carries.
/// </summary>
public static partial class SavedGameFiles
{
    public const string Preferences = Quillmora.Engine.PreferenceStore.FileName;
    public const string Lookbook = LookbookStore.FolderName;
    private const string InLookbook = Lookbook + "/";
    public const string Designs = DesignLibrary.FolderName;
    private const string InDesigns = Designs + "/";

    /// <summary>
    /// True for a name that is part of the saved game: a plain file name of the data folder, or
    /// "lookbook/" and a name the lookbook writes, or "designs/NAME/" and plain names below it.
    /// Never a path that leads anywhere else.
    /// </summary>
    public static bool IsPart(string name)
    {
        // A pattern's '$' also matches before a closing line end: "1000_0.png\n" is no file the game writes.
        if (name.Any(char.IsControl)) return false;
        if (name.StartsWith(InDesigns, StringComparison.Ordinal))
        {
            // designs/NAME/FILE, with at most a few folders between, each a plain name.
            var parts = name.Split('/');
            return parts.Length is >= 3 and <= 6 && DesignName().IsMatch(parts[1]) && parts.Skip(2).All(p => PlainName().IsMatch(p));
        }
        if (name.StartsWith(InLookbook, StringComparison.Ordinal))
        {
            string file = name[InLookbook.Length..];
            return file == LookbookStore.IndexFileName || LookbookFileName.Parse(file) != null;
        }
        if (name.Length == 0 || name.Length > 255 || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or "..") return false;
        return name == Preferences || ClosetPhoto().IsMatch(name) || SaveInspector.ClassNameOf(name) != null;
    }

    /// <summary>How a message names the file: "the UserSaveData record", "the closet photo 1000_0.png".</summary>
    public static string Describe(string name)
    {
        if (name == Preferences) return $"the preferences ({Preferences})";
        if (name == InLookbook + LookbookStore.IndexFileName) return "the lookbook's index";
        if (name.StartsWith(InLookbook, StringComparison.Ordinal)) return $"the lookbook photo {name[InLookbook.Length..]}";
        if (name.StartsWith(InDesigns, StringComparison.Ordinal)) return $"the design file {name[InDesigns.Length..]}";
        if (ClosetPhoto().IsMatch(name)) return $"the closet photo {name}";
        return SaveInspector.ClassNameOf(name) is { } record ? $"the {record} record" : $"the file {name}";
    }

    /// <summary>
    /// The SHA-256 of what a file holds. A record is encrypted with a fresh salt at every write, so
    /// its digest is over the decrypted JSON: two folders holding the same record compare equal.
    /// A record that does not decrypt is digested as the bytes it is.
    /// </summary>
    public static string Digest(string name, byte[] bytes)
    {
        if (SaveInspector.ClassNameOf(name) != null && bytes.Length <= SaveFormat.MaxStoredSize)
        {
            try
            {
                string json = RecordIntegrity.Open(RecordCipher.Decrypt(new UTF8Encoding(false, true).GetString(bytes), SaveFormat.DefaultPassPhrase));
                return Hex(SHA256.HashData(Encoding.UTF8.GetBytes("record\n" + json)));
            }
            catch (Exception e) when (e is DamagedRecordException or DecoderFallbackException or ArgumentException)
            {
                // Damaged as it stands: the replay must meet the same damage.
            }
        }
        return Hex(SHA256.HashData(bytes));
    }

    private static string Hex(byte[] hash) => Convert.ToHexString(hash).ToLowerInvariant();

    [GeneratedRegex(@"^[0-9]{1,9}_[0-9]{1,9}\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex ClosetPhoto();

    // As the design library names its folders.
    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$", RegexOptions.CultureInvariant)]
    private static partial Regex DesignName();

    // Never "." or "..", never a hidden or temporary folder of an import in progress.
    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,99}$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainName();

    /// <summary>The subfolders whose files are part of the saved game.</summary>
    public static readonly string[] Folders = { Lookbook, Designs };

    /// <summary>A part kept in a subfolder rather than in the data folder itself.</summary>
    public static string? FolderOf(string name) => Folders.FirstOrDefault(f => name.StartsWith(f + "/", StringComparison.Ordinal));
}
