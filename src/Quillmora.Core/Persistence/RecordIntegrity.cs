using System.Security.Cryptography;
using System.Text;

namespace Quillmora.Core;

/// <summary>
/// The check member of a stored record's JSON: the SHA-256 of the rest of the JSON, written as the
/// object's first member. A bit flipped in the initialisation vector or a cipher block can leave a
/// JSON that still parses but holds other values; the check catches that. It comes first because a
/// flipped IV bit changes only the first 32 bytes of the text, which then hold the check alone: the
/// record's values are either untouched or caught. JSON without the member (older files, other
/// writers of the format) is taken as it stands.
/// </summary>
public static class RecordIntegrity
{
    /// <summary>No record field can carry this name: C# names cannot start with '$'.</summary>
    public const string MemberName = "$sha256";

    private const string Prefix = "{\"" + MemberName + "\":\"";
    private const int HashLength = 64;

    /// <summary>The JSON with the check member put first; the JSON must be one object.</summary>
    public static string Seal(string json)
    {
        if (json.Length < 2 || json[0] != '{' || json[^1] != '}')
            throw new ArgumentException("a record's JSON is one object", nameof(json));
        string separator = json.Length == 2 ? "" : ",";
        return Prefix + HashOf(json) + "\"" + separator + json[1..];
    }

    /// <summary>
    /// The record's own JSON without the check member. Throws <see cref="DamagedRecordException"/>
    /// when the member is there but is malformed or does not match the rest.
    /// </summary>
    public static string Open(string json)
    {
        if (!json.StartsWith(Prefix, StringComparison.Ordinal)) return json;
        int hashEnd = Prefix.Length + HashLength;
        if (json.Length < hashEnd + 2 || json[hashEnd] != '"' || !IsLowerHex(json.AsSpan(Prefix.Length, HashLength)))
            throw new DamagedRecordException("the check member is damaged");
        string rest = json[hashEnd + 1] switch
        {
            '}' when json.Length == hashEnd + 2 => "{}",
            ',' => "{" + json[(hashEnd + 2)..],
            _ => throw new DamagedRecordException("the check member is damaged"),
        };
        if (!json.AsSpan(Prefix.Length, HashLength).SequenceEqual(HashOf(rest)))
            throw new DamagedRecordException("the content does not match its check (damaged inside the cipher text)");
        return rest;
    }

    private static bool IsLowerHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private static string HashOf(string json) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json))).ToLowerInvariant();
}
