using System.Security.Cryptography;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// --record and --replay: what the host must be made with (seed, a wall clock stepped with the
/// frames) and, once its input source is in place, the recorder or the replay put in front of it.
/// </summary>
public sealed class SessionFiles : IDisposable
{
    private readonly CommandLineOptions options;
    private ReplayHeader? replayHeader;
    private List<ReplayFrame>? replayFrames;
    private SessionRecorder? recorder;

    public SessionFiles(CommandLineOptions options) => this.options = options;

    public bool Active => options.Record != null || options.Replay != null;

    /// <summary>The stepped wall clock of a recorded or replayed session (null otherwise).</summary>
    public ManualWallClock? WallClock { get; private set; }

    public int? Seed { get; private set; }

    public SessionReplay? Replay { get; private set; }

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks the replay, picks the recording's seed; the problem when the session cannot start.</summary>
    public string? Prepare()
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
            Seed = replayHeader.seed;
            WallClock = new ManualWallClock(replayHeader.startUtc, TimeSpan.FromMinutes(replayHeader.localOffsetMinutes));
        }
        else if (options.Record != null)
        {
            // A replay needs the seed, so a recording always has one.
            Seed ??= RandomNumberGenerator.GetInt32(int.MaxValue);
            var now = DateTime.UtcNow;
            WallClock = new ManualWallClock(now, TimeZoneInfo.Local.GetUtcOffset(now));
        }
        return null;
    }

    /// <summary>Puts the recorder or the replay in front of the host's input; call once its real source is set.</summary>
    public void Attach(EngineHost host, bool handOverAtEnd)
    {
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
            };
            recorder = new SessionRecorder(host, host.Input.Source, new StreamWriter(full, append: false), header, WallClock);
            host.Log.Write(LogLevel.Info, $"Recording the session to {full} (seed {header.seed}).");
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
