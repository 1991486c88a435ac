namespace Quillmora.Core.Tests;

/// <summary>The record hooks that ran on one host, in order (kept per host so tests can run in parallel).</summary>
public sealed class HookJournal
{
    public List<string> Calls { get; } = new();
}
