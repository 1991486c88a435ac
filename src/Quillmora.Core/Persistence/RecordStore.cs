using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmora.Core;

/// <summary>
/// Reads and writes encrypted record files in one folder: one file per record class, named by the
/// Base64 of the class name. Holds no records itself; <see cref="LocalData"/> owns their lifetime.
/// </summary>
public sealed class RecordStore
{
    private readonly Func<DateTime> utcNow;

    public RecordStore(string folder, string passPhrase, Func<DateTime>? utcNow = null)
    {
        if (!SaveFormat.IsValidPassPhrase(passPhrase))
            throw new ArgumentException($"The save pass phrase must be {SaveFormat.PassPhraseLength} lower-case ASCII letters.", nameof(passPhrase));
        Folder = folder;
        PassPhrase = passPhrase;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Folder { get; }
    public string PassPhrase { get; }

    /// <summary>The file name of a record class name: standard Base64, with padding, of its UTF-8 bytes.</summary>
    public static string FileNameOf(string className) => Convert.ToBase64String(Encoding.UTF8.GetBytes(className));

    public string PathOf(string className) => Path.Combine(Folder, FileNameOf(className));

    public void Write(UserData record) => Write(record.GetType().Name, RecordJson.Serialize(record));

    public void Write(string className, string json)
        => AtomicFile.WriteAllText(PathOf(className), RecordCipher.Encrypt(json, PassPhrase));

    /// <summary>The decrypted JSON of a stored file; throws <see cref="DamagedRecordException"/>.</summary>
    public static string ReadJson(string path, string passPhrase)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (DecoderFallbackException e)
        {
            throw new DamagedRecordException("the file is not text", e);
        }
        return RecordCipher.Decrypt(text, passPhrase);
    }

    /// <summary>
    /// Reads the stored record of a class. Answers false when there is no file; a file that cannot be
    /// read as a record of the class throws <see cref="DamagedRecordException"/>.
    /// </summary>
    public bool TryRead(Type type, out UserData? record)
    {
        record = null;
        string path = PathOf(type.Name);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return false;
        string json;
        try
        {
            json = ReadJson(path, PassPhrase);
        }
        catch (IOException e)
        {
            throw new DamagedRecordException("the file cannot be read: " + e.Message, e);
        }
        object? parsed;
        try
        {
            parsed = RecordJson.Deserialize(json, type);
        }
        catch (JsonException e)
        {
            throw new DamagedRecordException($"the decrypted text is not a {type.Name} record ({e.Message.Split(" Path:")[0]}{(e.Path is { } p ? " at " + p : "")})", e);
        }
        catch (NotSupportedException e)
        {
            throw new DamagedRecordException($"the decrypted text is not a {type.Name} record ({e.Message})", e);
        }
        if (parsed is not UserData data) throw new DamagedRecordException($"the decrypted text is not a {type.Name} record (null)");
        record = data;
        return true;
    }

    /// <summary>Moves a damaged file out of the way as "&lt;name&gt;.damaged-&lt;UTC time&gt;" and answers the new path.</summary>
    public string MoveAside(string path)
    {
        string stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + SaveFormat.DamagedMarker + stamp;
        for (int i = 2; File.Exists(target); i++) target = path + SaveFormat.DamagedMarker + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        File.Move(path, target);
        return target;
    }
}
