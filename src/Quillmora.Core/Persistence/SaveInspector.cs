using System.Text;

namespace Quillmora.Core;

/// <summary>
/// Read-only look at saved records, for players, testers and support: the decrypted JSON of one
/// file, and the records of a data folder. Never writes, moves or deletes anything.
/// </summary>
public static class SaveInspector
{
    /// <summary>The decrypted JSON of a record file; throws <see cref="DamagedRecordException"/> or an IO error.</summary>
    public static string InspectFile(string path, string passPhrase = SaveFormat.DefaultPassPhrase)
    {
        if (!SaveFormat.IsValidPassPhrase(passPhrase))
            throw new ArgumentException($"The save pass phrase must be {SaveFormat.PassPhraseLength} lower-case ASCII letters.", nameof(passPhrase));
        string json = RecordStore.ReadJson(path, passPhrase);
        try
        {
            using var _ = System.Text.Json.JsonDocument.Parse(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new DamagedRecordException("the decrypted text is not JSON (" + e.Message.Split(" Path:")[0] + ")", e);
        }
        return json;
    }

    /// <summary>The record files of a folder (damaged copies included, marked so), by file name.</summary>
    public static IReadOnlyList<SavedRecordInfo> ListRecords(string folder)
    {
        var found = new List<SavedRecordInfo>();
        if (!Directory.Exists(folder)) return found;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            string file = Path.GetFileName(path);
            string name = file;
            int damaged = file.IndexOf(SaveFormat.DamagedMarker, StringComparison.Ordinal);
            if (damaged >= 0) name = file[..damaged];
            if (ClassNameOf(name) is not { } className) continue;
            found.Add(new SavedRecordInfo(file, className, new FileInfo(path).Length, damaged >= 0));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.File, b.File));
        return found;
    }

    /// <summary>The record class a file name stands for, or null when the name is not a record's.</summary>
    public static string? ClassNameOf(string fileName)
    {
        if (fileName.Length == 0 || fileName.Length % 4 != 0) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(fileName);
        }
        catch (FormatException)
        {
            return null;
        }
        string name;
        try
        {
            name = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_')) return null;
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c == '_')) return null;
        return RecordStore.FileNameOf(name) == fileName ? name : null;
    }
}
