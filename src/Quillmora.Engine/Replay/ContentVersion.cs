/*
 * Feeds each file's relative path and bytes into one SHA-256 and returns it as lowercase hex.
 */
using System.Security.Cryptography;

namespace Quillmora.Engine;

/// <summary>A hash over every file of the content folder, names and bytes, in a fixed order.</summary>
public static class ContentVersion
{
    public static string Of(string contentFolder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // A missing folder gives the same hash as an empty one.
        if (Directory.Exists(contentFolder))
        {
            // Forward slashes and ordinal order keep the hash independent of path separators,
            // culture and enumeration order.
            var files = Directory.GetFiles(contentFolder, "*", SearchOption.AllDirectories)
                .Select(f => (path: f, name: Path.GetRelativePath(contentFolder, f).Replace('\\', '/')))
                .OrderBy(f => f.name, StringComparer.Ordinal);
            foreach (var (path, name) in files)
            {
                // Hashing the name makes a rename change the result even when the bytes stay
                // equal.
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
                sha.AppendData(File.ReadAllBytes(path));
                sha.AppendData("\n"u8);
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
