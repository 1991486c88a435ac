namespace Quillmora.Core;

/// <summary>
/// The fixed numbers of the saved-record format. Changing any of them makes every existing save
/// unreadable, so they live in one place.
/// </summary>
public static class SaveFormat
{
    /// <summary>The pass phrase the game ships with: ten lower-case ASCII letters.</summary>
    public const string DefaultPassPhrase = "stitchwork";

    public const int PassPhraseLength = 10;
    public const int SaltSize = 32;
    public const int IvSize = 32;
    public const int KeySize = 32;
    public const int BlockSize = 32;
    public const int KeyIterations = 1000;

    /// <summary>
    /// The largest stored file read as a record. The biggest real record (an inventory of every item)
    /// is a few kilobytes; anything near this is not a record.
    /// </summary>
    public const int MaxStoredSize = 4 * 1024 * 1024;

    /// <summary>Marks a file moved aside because it could not be read.</summary>
    public const string DamagedMarker = ".damaged-";

    /// <summary>Marks a write in progress; such a file is never a record.</summary>
    public const string TemporaryMarker = ".tmp-";

    public static bool IsValidPassPhrase(string? passPhrase)
    {
        if (passPhrase == null || passPhrase.Length != PassPhraseLength) return false;
        foreach (char c in passPhrase)
            if (c < 'a' || c > 'z') return false;
        return true;
    }
}
