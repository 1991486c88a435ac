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
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

    /// <summary>Writes a record with its check member (see <see cref="RecordIntegrity"/>).</summary>
    public void Write(UserData record) => Write(record.GetType().Name, RecordIntegrity.Seal(RecordJson.Serialize(record)));

    public void Write(string className, string json)
        => AtomicFile.WriteAllText(PathOf(className), RecordCipher.Encrypt(json, PassPhrase));

    /// <summary>
    /// The decrypted JSON of a stored file, without its check member; throws
    /// <see cref="DamagedRecordException"/> for anything that is not a readable record file.
    /// </summary>
    public static string ReadJson(string path, string passPhrase)
        => RecordIntegrity.Open(RecordCipher.Decrypt(ReadStoredText(path), passPhrase));

    /// <summary>
    /// The text of a record file. What stands there is looked at before it is opened: a folder, an
    /// empty file and anything that is not a regular file with content (a named pipe, a device: they
    /// report no size) is refused without opening it, because opening a named pipe waits for a writer
    /// for ever. A file larger than any record is refused too, and at most that much is ever read.
    /// </summary>
    public static string ReadStoredText(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new DamagedRecordException("a folder stands where the file should be");
            var info = new FileInfo(path);
            if (!info.Exists) throw new DamagedRecordException("the file is gone");
            if (info.Length == 0) throw new DamagedRecordException("the file is empty (or is not a regular file)");
            if (info.Length > SaveFormat.MaxStoredSize)
                throw new DamagedRecordException($"the file is {info.Length} bytes long, larger than any record can be");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            var buffer = new byte[SaveFormat.MaxStoredSize + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > SaveFormat.MaxStoredSize) throw new DamagedRecordException("the file grew larger than any record can be while it was read");
            return StrictUtf8.GetString(buffer, 0, total);
        }
        catch (DecoderFallbackException e)
        {
            throw new DamagedRecordException("the file is not text", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DamagedRecordException("the file cannot be read: " + e.Message, e);
        }
        catch (IOException e)
        {
            throw new DamagedRecordException("the file cannot be read: " + e.Message, e);
        }
    }

    /// <summary>True when something (a file, a folder, a pipe) stands where the record's file goes.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Reads the stored record of a class. Answers false when there is no file; a file that cannot be
    /// read as a record of the class throws <see cref="DamagedRecordException"/>.
    /// </summary>
    public bool TryRead(Type type, out UserData? record)
    {
        record = null;
        string path = PathOf(type.Name);
        try
        {
            AtomicFile.RemoveLeftovers(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost disk space; a folder that cannot be listed still lets the record be read.
        }
        if (!Occupied(path)) return false;
        string json = ReadJson(path, PassPhrase);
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
        catch (InvalidOperationException e)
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
        for (int i = 2; Occupied(target); i++) target = path + SaveFormat.DamagedMarker + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }
}
