namespace Quillmora.Core;

/// <summary>A stored record that cannot be decoded, decrypted or parsed; the message says which step failed.</summary>
public sealed class DamagedRecordException : Exception
{
    public DamagedRecordException(string problem, Exception? inner = null) : base(problem, inner)
    {
        Problem = problem;
    }

    public string Problem { get; }
}
