namespace Quillmora.Core;

/// <summary>
/// A packaged configuration asset that is missing, malformed or inconsistent. Start-up stops with
/// this one message, which names the file, the entry or field, and what was expected.
/// </summary>
public sealed class ConfigurationAssetException : Exception
{
    public ConfigurationAssetException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
