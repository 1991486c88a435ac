/*
 * Converts between plain text and Base64 text whose bytes are a 32-byte salt, a 32-byte IV and
 * then the cipher text. Decrypt and Encrypt both take their cipher from NewCipher, which derives
 * the key from pass phrase and salt, so the two must agree on each setting there.
 */
using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Quillmora.Core.Tests;

/// <summary>
/// A second, separate implementation of the stored format (BouncyCastle's PBKDF2 and Rijndael-256),
/// written from the format's description, so the tests do not check the store against itself.
/// </summary>
public static class ReferenceCipher
{
    public static string Decrypt(string storedText, string passPhrase)
    {
        // The Base64 decoder rejects a byte order mark, so a leading one is removed first.
        byte[] all = Convert.FromBase64String(storedText.TrimStart('\uFEFF'));
        byte[] salt = all[..32];
        byte[] iv = all[32..64];
        byte[] cipherText = all[64..];
        var cipher = NewCipher(false, passPhrase, salt, iv);
        byte[] plain = cipher.DoFinal(cipherText);
        // GetString keeps a byte order mark as a character, so one stored inside the plain text is
        // dropped too.
        return Encoding.UTF8.GetString(plain).TrimStart('\uFEFF');
    }

    /// <summary>
    /// The caller supplies salt and IV, which makes the result repeatable. Both must be 32 bytes
    /// long, because Decrypt cuts at the fixed offsets 32 and 64.
    /// </summary>
    public static string Encrypt(string plainText, string passPhrase, byte[] salt, byte[] iv)
    {
        var cipher = NewCipher(true, passPhrase, salt, iv);
        byte[] cipherText = cipher.DoFinal(Encoding.UTF8.GetBytes(plainText));
        return Convert.ToBase64String([.. salt, .. iv, .. cipherText]);
    }

    private static PaddedBufferedBlockCipher NewCipher(bool encrypt, string passPhrase, byte[] salt, byte[] iv)
    {
        var kdf = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        kdf.Init(Encoding.ASCII.GetBytes(passPhrase), salt, 1000);
        var key = (KeyParameter)kdf.GenerateDerivedMacParameters(256);
        // The block is 256 bits wide, hence the 32-byte IV; AES fixes its block at 128 bits and
        // could not read this format.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(key, iv));
        return cipher;
    }
}
