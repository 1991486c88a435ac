namespace Quillmora.Engine;

/// <summary>What a replay must match before it can play: the random seed, the content, the game's version and the saved game it started from.</summary>
public sealed record ReplayHeader
{
    /// <summary>Format 2 added <see cref="start"/>; format 1 files still play (they say nothing of their saved game).</summary>
    public const int CurrentFormat = 2;
    public const int OldestFormat = 1;

    public int format { get; init; } = CurrentFormat;
    public int seed { get; init; }
    public string contentVersion { get; init; } = "";
    public string gameVersion { get; init; } = "";
    public int screenWidth { get; init; } = ReplayFrame.ReferenceWidth;
    public int screenHeight { get; init; } = ReplayFrame.ReferenceHeight;
    /// <summary>The wall clock when the session started; a replay starts its stepped wall clock there.</summary>
    public DateTime startUtc { get; init; }
    public int localOffsetMinutes { get; init; }
    /// <summary>The saved game the session started from (null in format 1 files, which did not record it).</summary>
    public ReplayStart? start { get; init; }
    /// <summary>The command-line options that shaped the session (its first scene and the like), which its replay takes over.</summary>
    public List<string>? options { get; init; }

    /// <summary>What is malformed in a header as read (null when its parts are all there): a hand-edited file must not fail later.</summary>
    public string? ShapeProblem()
    {
        if (start != null)
        {
            if (start.files == null) return "its start has no list of files";
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < start.files.Count; i++)
            {
                var file = start.files[i];
                if (file?.name == null || file.sha256 == null) return $"file {i + 1} of its start has no name or no digest";
                if (!names.Add(file.name)) return $"its start lists the file '{file.name}' twice";
            }
        }
        if (options != null && options.Any(o => o == null)) return "its options hold an empty entry";
        return null;
    }

    /// <summary>Why this replay cannot be played here (null when it can).</summary>
    public string? MismatchWith(string content, string game)
    {
        if (format < OldestFormat || format > CurrentFormat) return $"The replay is of format {format}; this game reads formats {OldestFormat} to {CurrentFormat}.";
        if (gameVersion != game || contentVersion != content)
            return $"The replay was recorded with version {gameVersion} and content {Short(contentVersion)}; this game is version {game} with content {Short(content)}. It cannot unfold the same way, so it is not played.";
        return null;
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
