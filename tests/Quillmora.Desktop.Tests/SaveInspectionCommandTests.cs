/*
 * Runs the save inspection command in process against a temporary folder and checks the exit code
 * together with the printed text. Write stores an encrypted record there, and Run calls the
 * command with a string writer and returns both results. xUnit builds a new instance for each test
 * case, so the cases share no files, and Dispose removes the folder afterwards.
 */
using Quillmora.Core;

namespace Quillmora.Desktop.Tests;

public sealed class SaveInspectionCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-inspect-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Encrypts with the default pass phrase, so the tests can read the record back without passing
    /// --pass-phrase.
    /// </summary>
    private string Write(string className, string json)
    {
        string path = Path.Combine(folder, RecordStore.FileNameOf(className));
        File.WriteAllText(path, RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase));
        return path;
    }

    private static (int Code, string Text) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = SaveInspectionCommand.Run(args, output);
        return (code, output.ToString());
    }

    [Fact]
    public void Inspect_save_prints_the_decrypted_json()
    {
        string path = Write("BasicUserData", """{"soundOn":false}""");
        Assert.Equal((0, "{\"soundOn\":false}" + Environment.NewLine), Run("--inspect-save", path));
    }

    [Fact]
    public void Inspect_saves_lists_each_record_with_class_and_size()
    {
        string path = Write("UserCurrency", """{"list":{}}""");
        var (code, text) = Run("--inspect-saves", "--data-dir", folder);
        Assert.Equal(0, code);
        // The expected size is that of the encrypted file on disk, not of the JSON inside it.
        Assert.Contains($"VXNlckN1cnJlbmN5  UserCurrency  {new FileInfo(path).Length} bytes", text);
    }

    [Theory]
    [InlineData("damaged", 1)]
    [InlineData("missing", 1)]
    [InlineData("no-file-argument", 2)]
    [InlineData("bad-pass-phrase", 2)]
    public void Problems_give_a_message_and_a_failure_code_and_write_nothing(string problem, int expected)
    {
        string damaged = Path.Combine(folder, RecordStore.FileNameOf("UserTimer"));
        // Written in each case, even those that never name it, so the final checks can expect
        // exactly this one file, unchanged.
        File.WriteAllText(damaged, "@@@");
        string[] args = problem switch
        {
            "damaged" => new[] { "--inspect-save", damaged },
            "missing" => new[] { "--inspect-save", Path.Combine(folder, "nope") },
            "no-file-argument" => new[] { "--inspect-save" },
            _ => new[] { "--inspect-save", damaged, "--pass-phrase", "SHORT" },
        };

        var (code, text) = Run(args);

        Assert.Equal(expected, code);
        Assert.NotEqual("", text.Trim());
        Assert.Equal(new[] { damaged }, Directory.GetFiles(folder));
        Assert.Equal("@@@", File.ReadAllText(damaged));
    }
}
