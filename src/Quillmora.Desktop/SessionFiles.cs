using System.Security.Cryptography;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// --record and --replay: what the host must be made with (seed, a wall clock stepped with the
/// frames, the saved game the session starts from) and, once its input source is in place, the
/// recorder or the replay put in front of it.
/// </summary>
public sealed class SessionFiles : IDisposable
{
    private readonly CommandLineOptions options;
    private ReplayHeader? replayHeader;
    private List<ReplayFrame>? replayFrames;
    private SessionRecorder? recorder;
    private ReplayStart? recordedStart;
    // Said in the log once the host has one.
    private readonly List<(LogLevel level, string text)> notes = new();

    public SessionFiles(CommandLineOptions options)
    {
        this.options = options;
        Options = options;
    }

    /// <summary>The options the session runs with: a replay's own first scene and the like over the command line's.</summary>
    public CommandLineOptions Options { get; private set; }

    public bool Active => options.Record != null || options.Replay != null;

    /// <summary>The stepped wall clock of a recorded or replayed session (null otherwise).</summary>
    public ManualWallClock? WallClock { get; private set; }

    public int? Seed { get; private set; }

    public SessionReplay? Replay { get; private set; }

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>With --fresh, a new empty data folder for the replay (kept afterwards, to look at); else null.</summary>
    public static string? FreshFolder(CommandLineOptions options)
    {
        if (!options.Fresh) return null;
        string name = FormattableString.Invariant($"quillmora-replay-{DateTime.UtcNow:yyyyMMdd'T'HHmmss}-{Convert.ToHexString(RandomNumberGenerator.GetBytes(3)).ToLowerInvariant()}");
        return Path.Combine(Path.GetTempPath(), name);
    }

    /// <summary>
    /// Reads and checks the replay, picks the recording's seed, and checks (or restores) the saved
    /// game in <paramref name="dataFolder"/>; when recording, takes the saved game it starts from.
    /// The problem when the session cannot start.
    /// </summary>
    public string? Prepare(string dataFolder)
    {
        string? problem = PrepareIn(dataFolder);
        // A refused replay leaves no empty fresh folder behind.
        if (problem != null && options.Fresh && Directory.Exists(dataFolder) && !Directory.EnumerateFileSystemEntries(dataFolder).Any())
        {
            try { Directory.Delete(dataFolder); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return problem;
    }

    private string? PrepareIn(string dataFolder)
    {
        Seed = options.Seed;
        if (options.Replay is { } path)
        {
            try
            {
                using var reader = File.OpenText(path);
                (replayHeader, replayFrames) = ReplayFile.Read(reader);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return $"Cannot replay '{path}': {e.Message}";
            }
            if (replayHeader.MismatchWith(ContentVersion.Of(ContentFolder), GameVersion.Text) is { } mismatch)
                return $"Cannot replay '{path}': {mismatch}";
            if (replayHeader.options is { } recorded)
            {
                if (RecordedOptions.Apply(recorded, options, out var merged) is { } wrongOptions)
                    return $"Cannot replay '{path}': {wrongOptions}";
                Options = merged;
                notes.Add((LogLevel.Info, $"The replay runs as it was recorded: {string.Join(' ', recorded)}."));
            }
            if (StartFrom(replayHeader, dataFolder) is { } wrongStart)
                return $"Cannot replay '{path}': {wrongStart}";
            Seed = replayHeader.seed;
            WallClock = new ManualWallClock(replayHeader.startUtc, TimeSpan.FromMinutes(replayHeader.localOffsetMinutes));
        }
        else if (options.Record != null)
        {
            try
            {
                recordedStart = StartingSaveGame.Capture(dataFolder, withData: true, out long bytes);
                if (!recordedStart.Embedded)
                    notes.Add((LogLevel.Warning, $"The saved game this session starts from is {bytes / 1024} KB, more than a replay carries ({ReplayFile.MaxEmbeddedBytes / (1024 * 1024)} MB): the replay names its files, and only a data folder holding them can replay it."));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"Cannot record: the saved game in {dataFolder} cannot be read ({e.Message}).";
            }
            // A replay needs the seed, so a recording always has one.
            Seed ??= RandomNumberGenerator.GetInt32(int.MaxValue);
            var now = DateTime.UtcNow;
            WallClock = new ManualWallClock(now, TimeZoneInfo.Local.GetUtcOffset(now));
        }
        return null;
    }

    /// <summary>
    /// Makes the data folder hold the saved game the replay started from: as it is when it already
    /// does, restored from the replay when it holds a new game. The problem otherwise.
    /// </summary>
    private string? StartFrom(ReplayHeader header, string dataFolder)
    {
        const string Advice = " Replay into an empty data folder (--data-dir DIR) or add --fresh, and the replay puts its own saved game there.";
        if (header.start is not { } recorded)
        {
            if (header.format >= 2) return "its header does not say what saved game it started from.";
            notes.Add((LogLevel.Warning, "This replay is older than replays that carry their saved game: it plays on the data folder as it stands, and unfolds as recorded only if that holds the saved game it started from."));
            return null;
        }
        ReplayStart here;
        try
        {
            here = StartingSaveGame.Capture(dataFolder, withData: false, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the saved game in {dataFolder} cannot be read ({e.Message}).";
        }
        if (StartingSaveGame.Difference(recorded, here) is not { } difference)
        {
            notes.Add((LogLevel.Info, recorded.NewGame ? "The replay starts from a new game, as it was recorded." : $"The data folder holds the saved game the replay started from ({recorded.files.Count} files)."));
            return null;
        }
        if (!here.NewGame) return difference + (recorded.Embedded ? Advice : "");
        if (!recorded.Embedded)
            return difference + $" The replay does not carry that saved game (it was larger than {ReplayFile.MaxEmbeddedBytes / (1024 * 1024)} MB): only a data folder holding it can replay it.";
        if (StartingSaveGame.Restore(recorded, dataFolder) is { } notRestored) return notRestored;
        notes.Add((LogLevel.Info, $"Restored the saved game the replay started from ({recorded.files.Count} files) into {dataFolder}."));
        return null;
    }

    /// <summary>Puts the recorder or the replay in front of the host's input; call once its real source is set.</summary>
    public void Attach(EngineHost host, string firstScene, bool handOverAtEnd)
    {
        foreach (var (level, text) in notes) host.Log.Write(level, text);
        notes.Clear();
        if (replayFrames != null)
        {
            var person = host.Input.Source;
            Replay = new SessionReplay(host, replayFrames, WallClock, handOverAtEnd ? person : null);
            host.Log.Write(LogLevel.Info, $"Replaying {options.Replay}: {replayFrames.Count} frames, seed {replayHeader!.seed}.");
            Replay.finished += () =>
            {
                host.Log.Write(LogLevel.Info, $"Replay finished after {replayFrames.Count} frames.");
                if (!handOverAtEnd) host.RequestQuit();
            };
        }
        else if (options.Record is { } path)
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            var header = new ReplayHeader
            {
                seed = Seed!.Value,
                contentVersion = ContentVersion.Of(host.ContentFolder),
                gameVersion = GameVersion.Text,
                screenWidth = host.Screen.width,
                screenHeight = host.Screen.height,
                startUtc = WallClock!.UtcNow,
                localOffsetMinutes = (int)WallClock.LocalOffset.TotalMinutes,
                start = recordedStart,
                options = RecordedOptions.Of(options, firstScene),
            };
            recorder = new SessionRecorder(host, host.Input.Source, new StreamWriter(full, append: false), header, WallClock);
            host.Log.Write(LogLevel.Info, $"Recording the session to {full} (seed {header.seed}, from {(recordedStart!.NewGame ? "a new game" : $"a saved game of {recordedStart.files.Count} files")}).");
        }
    }

    /// <summary>Ends the recording (the file is complete) and gives the host its own input source back.</summary>
    public void Dispose()
    {
        if (recorder != null) EngineHost.CurrentOrNull?.Log.Write(LogLevel.Info, $"Recorded {recorder.Frames} frames.");
        recorder?.Dispose();
        recorder = null;
    }
}
