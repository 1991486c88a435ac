namespace Quillmora.Engine;

/// <summary>
/// The files of the data folder a recorded session started from (its saved game), each with its
/// digest and, when the whole start was small enough, its bytes, so a replay can put them back.
/// No files: the session started from a new game.
/// </summary>
public sealed record ReplayStart
{
    public List<ReplayStartFile> files { get; init; } = new();

    /// <summary>True when the bytes of every file travel with the replay.</summary>
    public bool Embedded => files.TrueForAll(f => f.data != null);

    public bool NewGame => files.Count == 0;
}

/// <summary>One file of a <see cref="ReplayStart"/>: its name in the data folder, the SHA-256 of what it holds, its bytes (Base64).</summary>
public sealed record ReplayStartFile
{
    public string name { get; init; } = "";
    public string sha256 { get; init; } = "";
    public string? data { get; init; }
}
