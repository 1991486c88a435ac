/*
 * Turns record text into one Base64 string and back, with everything but the pass phrase carried
 * in the string itself. Encrypt fills in a random salt and IV, derives the key from the salt and
 * appends the cipher text; Decrypt cuts the same three parts out by their fixed sizes and derives
 * the same key. NewCipher builds the cipher for both directions, so the two cannot drift apart.
 * Decrypt reports each kind of unreadable input as a DamagedRecordException.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Quillmora.Core;

/// <summary>
/// Encrypts record text for storage: Base64 of salt ‖ IV ‖ cipher text, where the key is PBKDF2
/// (HMAC-SHA1, 1000 rounds) of the pass phrase and a fresh salt, and the cipher is Rijndael with a
/// 32-byte block in CBC mode with PKCS#7 padding. .NET's AES only knows 16-byte blocks, so the
/// block cipher comes from BouncyCastle.
/// </summary>
public static class RecordCipher
{
    /// <summary>
    /// Throws on malformed input in both directions, where the default encoding would silently put
    /// replacement characters into the record.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string plainText, string passPhrase)
    {
        byte[] plain = StrictUtf8.GetBytes(plainText);
        // PKCS#7 always adds 1 to 32 bytes, so a full last block brings a whole extra one: 31
        // bytes of text give 32, and 32 give 64.
        int cipherLength = (plain.Length / SaveFormat.BlockSize + 1) * SaveFormat.BlockSize;
        byte[] stored = new byte[SaveFormat.SaltSize + SaveFormat.IvSize + cipherLength];
        // Both spans are views into the output array, so filling them already writes the header.
        var salt = stored.AsSpan(0, SaveFormat.SaltSize);
        var iv = stored.AsSpan(SaveFormat.SaltSize, SaveFormat.IvSize);
        RandomNumberGenerator.Fill(salt);
        RandomNumberGenerator.Fill(iv);
        var cipher = NewCipher(true, passPhrase, salt, iv);
        int n = cipher.ProcessBytes(plain, 0, plain.Length, stored, SaveFormat.SaltSize + SaveFormat.IvSize);
        // The first call may hold back the last block; this one pads it and writes it right after
        // the n bytes already there.
        n += cipher.DoFinal(stored, SaveFormat.SaltSize + SaveFormat.IvSize + n);
        if (n != cipherLength) throw new InvalidOperationException("Unexpected cipher text length.");
        return Convert.ToBase64String(stored);
    }

    /// <summary>The plain text of stored text; throws <see cref="DamagedRecordException"/> naming what is wrong.</summary>
    public static string Decrypt(string storedText, string passPhrase)
    {
        // The mark must go first: neither Trim nor the Base64 decoder skips it.
        storedText = WithoutBom(storedText);
        if (storedText.Trim().Length == 0) throw new DamagedRecordException("the file is empty");
        byte[] stored;
        try
        {
            stored = Convert.FromBase64String(storedText);
        }
        catch (FormatException e)
        {
            throw new DamagedRecordException("the text is not Base64", e);
        }
        int cipherLength = stored.Length - SaveFormat.SaltSize - SaveFormat.IvSize;
        // Input shorter than salt and IV makes the length negative, which the first test also
        // catches. At least one block is needed, since even empty text is padded to one.
        if (cipherLength < SaveFormat.BlockSize || cipherLength % SaveFormat.BlockSize != 0)
            throw new DamagedRecordException($"the data is {stored.Length} bytes long, which no record can be (truncated?)");
        var salt = stored.AsSpan(0, SaveFormat.SaltSize);
        var iv = stored.AsSpan(SaveFormat.SaltSize, SaveFormat.IvSize);
        var cipher = NewCipher(false, passPhrase, salt, iv);
        byte[] plain = new byte[cipherLength];
        int n;
        try
        {
            n = cipher.ProcessBytes(stored, SaveFormat.SaltSize + SaveFormat.IvSize, cipherLength, plain, 0);
            n += cipher.DoFinal(plain, n);
        }
        catch (InvalidCipherTextException e)
        {
            // A wrong key usually shows up here, but its output can end in valid padding by
            // chance; the UTF-8 decoding below is a second hurdle.
            throw new DamagedRecordException("the data does not decrypt (bad padding: damaged, or written with another pass phrase)", e);
        }
        string text;
        try
        {
            // Only n bytes are text; the rest of the buffer is the room the padding took.
            text = StrictUtf8.GetString(plain, 0, n);
        }
        catch (DecoderFallbackException e)
        {
            throw new DamagedRecordException("the decrypted data is not UTF-8 text (damaged, or written with another pass phrase)", e);
        }
        return WithoutBom(text);
    }

    /// <summary>The 32-byte key of a pass phrase and salt.</summary>
    public static byte[] DeriveKey(string passPhrase, ReadOnlySpan<byte> salt)
        => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, SaveFormat.KeyIterations, HashAlgorithmName.SHA1, SaveFormat.KeySize);

    private static PaddedBufferedBlockCipher NewCipher(bool encrypt, string passPhrase, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        // The engine takes its block size in bits, hence the factor 8.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(SaveFormat.BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(DeriveKey(passPhrase, salt)), iv.ToArray()));
        return cipher;
    }

    private static string WithoutBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
