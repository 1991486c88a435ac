using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Quillmora.Core;

namespace Quillmora.Desktop;

/// <summary>
/// Which files of the data folder are the saved game a session starts from: the record files
/// (level, money, items, timers, goals), the preferences and the closet's photos of the current
/// collection. Logs, journals, the lookbook and imported designs are not: the level loop does not
/// read them.
/// </summary>
public static partial class SavedGameFiles
{
    public const string Preferences = Quillmora.Engine.PreferenceStore.FileName;

    /// <summary>True for a file name that is part of the saved game (and a plain name, never a path).</summary>
    public static bool IsPart(string name)
    {
        if (name.Length == 0 || name.Length > 255 || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or "..") return false;
        return name == Preferences || ClosetPhoto().IsMatch(name) || SaveInspector.ClassNameOf(name) != null;
    }

    /// <summary>How a message names the file: "the UserSaveData record", "the closet photo 1000_0.png".</summary>
    public static string Describe(string name)
    {
        if (name == Preferences) return $"the preferences ({Preferences})";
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
}
