/*
 * Turns the program's arguments into one immutable options record, or into an error message for
 * the first problem met. Parse walks the arguments once from left to right; its local function
 * Value takes an option's value and moves the shared index past it, TryInt checks whole numbers
 * and ScreenshotProblem checks a picture path. Each accepted option replaces the record with a
 * changed copy, so a later value for the same property wins. Rules about pairs of options run
 * after the walk, which makes their order on the command line irrelevant.
 */
using System.Globalization;

namespace Quillmora.Desktop;

/// <summary>The desktop executable's options, parsed from its command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// Null when the option is absent; DataFolder.Resolve then picks the platform's own folder.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Nullable because any int, 0 and negatives included, is a valid seed; null alone says that
    /// none was given.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Parse sets this flag and goes on, so --help followed by a bad option still ends in an error.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>Print the version and stop.</summary>
    public bool Version { get; init; }
    public bool Headless { get; init; }
    /// <summary>The scene to open first (null: the default, <see cref="GameLauncher.DefaultScene"/>).</summary>
    public string? Scene { get; init; }
    /// <summary>Level designer's trial: play this level's steps on the stage.</summary>
    public int? TryLevel { get; init; }
    /// <summary>Level designer's trial of a player's design ("--try-level design:NAME").</summary>
    public string? TryDesign { get; init; }
    /// <summary>Make a design from this picture and stop.</summary>
    public string? ImportDesign { get; init; }
    /// <summary>At most this many inks for the imported design.</summary>
    public int Colors { get; init; } = Quillmora.Game.DesignImporter.DefaultColors;
    /// <summary>The imported design's name (default: from the picture's file name).</summary>
    public string? DesignName { get; init; }
    /// <summary>Cut the imported design out as this dress.</summary>
    public Quillmora.Game.DressType? Cut { get; init; }
    /// <summary>Frames per second to run at (0: unpaced); for the frame-time harness.</summary>
    public int? Fps { get; init; }
    /// <summary>Game time each window frame advances, however long it took (null: its own length).</summary>
    public float? StepSeconds { get; init; }
    /// <summary>Extra sprites added to the showcase, for the frame-time harness.</summary>
    public int ExtraSprites { get; init; }
    /// <summary>Print the median and 99th-percentile frame time at the end.</summary>
    public bool FrameTimes { get; init; }
    /// <summary>Open the window at this multiple of the game's 720 × 1280 (shrunk to fit the monitor).</summary>
    public int WindowScale { get; init; } = 1;
    /// <summary>Write the window's own last picture (its real pixels, at its size) to this PNG.</summary>
    public string? WindowScreenshot { get; init; }
    /// <summary>The http(s) address of the remote configuration (none: no fetch leaves the machine).</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>Seconds a rewarded house ad runs (interstitials a third of it).</summary>
    public int? AdSeconds { get; init; }
    /// <summary>Percentage of stand-in ad loads that fail.</summary>
    public int? AdFailPercent { get; init; }
    /// <summary>Write every frame's input and length to this replay file.</summary>
    public string? Record { get; init; }
    /// <summary>Play this replay file back frame for frame.</summary>
    public string? Replay { get; init; }
    /// <summary>Replay into a new, empty data folder (the replay's own saved game is put there).</summary>
    public bool Fresh { get; init; }
    /// <summary>The game plays itself (a person's click or key takes over).</summary>
    public bool Autoplay { get; init; }
    /// <summary>Levels autoplay plays before it stops (null: until a person takes over).</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: an option or limit changed there has to be changed
    /// here too. The ink range and default are written out as numbers, while the error for --colors
    /// takes its range from DesignImporter's constants, so a change of those constants does not
    /// reach this text. The indentation of the closing quotes is stripped from each line and is not
    /// printed.
    /// </summary>
    public const string Usage = """
        Usage: Quillmora.Desktop [options]

          --data-dir DIR     keep saves, preferences, photos and the log in DIR
                             (default: $XDG_DATA_HOME/quillmora or ~/.local/share/quillmora)
          --debug            development build: cheats, test keys, simulated ad answers
          --frames N         quit after N frames
          --screenshot FILE  write the last frame to FILE as a PNG
          --seed N           fix the random source
          --headless         run the frames without a window (drawn on the CPU only for
                             snapshots and --screenshot, and without text)
          --try-level N      play level N's steps on the stage (trial mode for level designers)
          --try-level design:NAME
                             the same for a design imported into the data folder
          --import-design FILE [--colors N] [--name NAME] [--cut DressN]
                             make a playable design from a PNG or JPEG picture (2 to 6
                             inks, default 4) in the data folder's designs/NAME, and exit
          --scene NAME       open this scene first: Boot (the game, default), Game,
                             EngineShowcase (the engine's showcase), Showcase (the touch
                             and motion kit), FontSpecimen (the shipped fonts), Characters
                             (the cut-out models), InterfaceGallery (the interface kit)
          --window-scale N   open the window at N times 720 x 1280 (1 to 4; shrunk to fit)
          --window-screenshot FILE
                             write the window's last picture, at the window's size, to FILE
          --fps N            frames per second (0: as fast as possible)
          --step-seconds S   each window frame moves the game on by S seconds (0.001 to 0.25),
                             however long it took: a picture after N frames is the same on
                             a slow machine as on a fast one
          --frame-times      print the median, 99th-percentile and longest frame time on
                             exit, for the run and for each kind of frame
          --extra-sprites N  add N sprites to the showcase (frame-time measurements)
          --inspect-save FILE
                             print the decrypted JSON of one saved record and exit
          --inspect-saves    list every saved record of the data folder (with --data-dir)
          --remote-config URL  fetch the remote configuration from this http(s) address
          --ad-seconds N     length of a rewarded house ad in seconds (interstitials a third)
          --ad-fail-percent N  share of stand-in ad loads that fail (0 to 100)
          --record FILE      write every frame's input and length, the seed, the content's
                             version and the saved game it starts from to FILE (a replay)
          --replay FILE      play a recorded session back frame for frame (refused, exit 2,
                             when the game, its content or the data folder's saved game differ
                             from the recording's; into a folder without a saved game, the
                             replay's own is put first)
          --fresh            with --replay: replay into a new, empty data folder (its path is
                             logged and it is kept), instead of --data-dir
          --autoplay [LEVELS]
                             the game plays itself through its screens (LEVELS levels, then
                             headless it quits; without LEVELS, on and on); any click or key
                             hands over. With --headless --fps 0 as fast as the machine allows
          --version          print the version and exit
          --help             show this help
        """;

    /// <summary>Parses the arguments; <paramref name="error"/> names the first bad one.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the property defaults, so whatever no option touches keeps them: WindowScale
        // is 1, Colors is DesignImporter.DefaultColors and the nullable ones are null.
        var o = new CommandLineOptions();
        // A null error goes with a returned record; every refusal below sets the message and
        // returns null.
        error = null;
        // The body moves i as well: an option with a value uses up two arguments, so for "--frames
        // 60 --debug" the walk visits index 0, then 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Gives the argument after the current one and advances i past it, or gives null and
            // leaves i alone when the list ends or the next argument begins with two dashes. A
            // single dash is let through, so "--seed -5" reads -5. Each call may use up an
            // argument, so an option calls it once at most.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Names match exactly, case included; "--frames=60" is a single argument and falls to
            // the default case.
            switch (arg)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frame-times": o = o with { FrameTimes = true }; break;
                case "--data-dir":
                    // The length pattern fails on null and on an empty argument alike, so a
                    // missing folder and an empty one get the same message.
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a folder."; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) { error = "--screenshot needs a file name."; return null; }
                    if (ScreenshotProblem(file) is { } bad) { error = bad; return null; }
                    o = o with { Screenshot = file };
                    break;
                case "--try-level":
                    // Held in a variable because two readings are tried on it; a second Value()
                    // call would take the next argument as well.
                    string? tryValue = Value();
                    // "design:rose" gives the TryDesign "rose". A bare "design:" fails the length
                    // test, goes on to the number check and is refused there.
                    if (tryValue != null && tryValue.StartsWith(DesignPrefix, StringComparison.Ordinal) && tryValue.Length > DesignPrefix.Length)
                    {
                        o = o with { TryDesign = tryValue[DesignPrefix.Length..] };
                        break;
                    }
                    if (!TryInt(tryValue, 1, out int tryLevel)) { error = "--try-level needs a level number of at least 1, or design:NAME."; return null; }
                    o = o with { TryLevel = tryLevel };
                    break;
                case "--import-design":
                    if (Value() is not { Length: > 0 } picture) { error = "--import-design needs a PNG or JPEG file."; return null; }
                    o = o with { ImportDesign = picture };
                    break;
                case "--colors":
                    // TryInt checks only a lower bound, so the real range is tested here against
                    // the constants that the message also quotes.
                    if (!TryInt(Value(), 0, out int colors) || colors < Quillmora.Game.DesignImporter.MinColors || colors > Quillmora.Game.DesignImporter.MaxColors)
                    { error = $"--colors needs a number of inks from {Quillmora.Game.DesignImporter.MinColors} to {Quillmora.Game.DesignImporter.MaxColors}."; return null; }
                    o = o with { Colors = colors };
                    break;
                case "--name":
                    // An empty name passes here, unlike an empty file name; DesignImportCommand
                    // hands the name to DesignLibrary.CheckName before it reads the picture.
                    if (Value() is not { } designName) { error = "--name needs a design name."; return null; }
                    o = o with { DesignName = designName };
                    break;
                case "--cut":
                    // Enum.TryParse also accepts plain numbers, so the text must start with
                    // "Dress" as well. The range test keeps out COUNT, which only bounds the enum,
                    // and anything below Dress1. Whether the dress has a layout file is checked
                    // later, in DesignImportCommand.Run.
                    if (Value() is not { } dress || !Enum.TryParse<Quillmora.Game.DressType>(dress, ignoreCase: false, out var dressType)
                        || dressType is < Quillmora.Game.DressType.Dress1 or >= Quillmora.Game.DressType.COUNT || !dress.StartsWith("Dress", StringComparison.Ordinal))
                    { error = "--cut needs a dress shape: Dress1, Dress2, ... (those with a layout in content/cut/)."; return null; }
                    o = o with { Cut = dressType };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) { error = "--scene needs a scene name."; return null; }
                    o = o with { Scene = scene };
                    break;
                case "--window-scale":
                    if (!TryInt(Value(), 1, out int windowScale) || windowScale > 4) { error = "--window-scale needs a whole number from 1 to 4."; return null; }
                    o = o with { WindowScale = windowScale };
                    break;
                case "--window-screenshot":
                    if (Value() is not { Length: > 0 } windowShot) { error = "--window-screenshot needs a file name."; return null; }
                    o = o with { WindowScreenshot = windowShot };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, out int frames)) { error = "--frames needs a whole number of at least 1."; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, only text that is not an int is refused,
                    // such as 3000000000, which overflows.
                    if (!TryInt(Value(), int.MinValue, out int seed)) { error = "--seed needs a whole number."; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--fps":
                    // 0 is a real setting (unpaced) and differs from null, which means the option
                    // was absent.
                    if (!TryInt(Value(), 0, out int fps)) { error = "--fps needs a whole number of at least 0."; return null; }
                    o = o with { Fps = fps };
                    break;
                case "--step-seconds":
                    // The range is a negated "inside" test so that NaN is refused too: it parses
                    // as a float, and both comparisons with it are false. The invariant culture
                    // reads 0.016 the same on a system with a decimal comma. A missing value
                    // arrives as null and fails to parse.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float step) || !(step >= 0.001f && step <= 0.25f))
                    {
                        error = "--step-seconds needs a number of seconds from 0.001 to 0.25.";
                        return null;
                    }
                    o = o with { StepSeconds = step };
                    break;
                case "--extra-sprites":
                    if (!TryInt(Value(), 0, out int extra)) { error = "--extra-sprites needs a whole number of at least 0."; return null; }
                    o = o with { ExtraSprites = extra };
                    break;
                case "--remote-config":
                    if (Value() is not { Length: > 0 } address) { error = "--remote-config needs an http or https address."; return null; }
                    o = o with { RemoteConfig = address };
                    break;
                case "--ad-seconds":
                    if (!TryInt(Value(), 1, out int adSeconds)) { error = "--ad-seconds needs a whole number of at least 1."; return null; }
                    o = o with { AdSeconds = adSeconds };
                    break;
                case "--ad-fail-percent":
                    if (!TryInt(Value(), 0, out int failPercent) || failPercent > 100) { error = "--ad-fail-percent needs a whole number from 0 to 100."; return null; }
                    o = o with { AdFailPercent = failPercent };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } recordFile) { error = "--record needs a file name."; return null; }
                    o = o with { Record = recordFile };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    // Looks ahead before calling Value(), because here a missing count is allowed,
                    // while a null would make TryInt fail. "--autoplay 3" sets AutoplayLevels to
                    // 3, "--autoplay --headless" leaves it null and the next option to the loop,
                    // and "--autoplay fast" is refused as a bad number.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!TryInt(Value(), 1, out int autoLevels)) { error = "--autoplay takes a number of levels of at least 1."; return null; }
                        o = o with { AutoplayLevels = autoLevels };
                    }
                    break;
                case "--fresh": o = o with { Fresh = true }; break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replayFile) { error = "--replay needs a replay file."; return null; }
                    o = o with { Replay = replayFile };
                    break;
                default:
                    // Stray values end here too: in "--debug yes" the word "yes" is looked up as
                    // an option, since --debug takes no value.
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        // The pair rules need the finished record: inside the loop, "--fresh --replay FILE" would
        // be refused just because --replay comes second.
        if (o.Record != null && o.Replay != null) { error = "--record and --replay cannot go together."; return null; }
        if (o.Fresh && o.Replay == null) { error = "--fresh goes with --replay: it replays into a new data folder."; return null; }
        if (o.Fresh && o.DataDir != null) { error = "--fresh and --data-dir cannot go together: --fresh makes its own data folder."; return null; }
        if (o.Autoplay && o.Replay != null) { error = "--autoplay and --replay cannot go together: a replay plays its own input."; return null; }
        return o;
    }

    /// <summary>
    /// DesignImportCommand prints this prefix in its hint for playing a new design, so the hint and
    /// what Parse accepts stay the same. The match is case-sensitive.
    /// </summary>
    public const string DesignPrefix = "design:";

    /// <summary>Checked before any frame runs, so a bad name costs no run and prints no stack trace.</summary>
    private static string? ScreenshotProblem(string file)
    {
        // Directory.Exists catches a folder that is already there; the ending tests catch a
        // folder-like name that does not exist yet, such as "shots/". The slash is tested besides
        // the platform's own separator because Windows accepts both.
        if (Directory.Exists(file) || file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
            return $"--screenshot needs a file name; '{file}' is a folder.";
        return null;
    }

    /// <summary>
    /// Takes digits with an optional leading sign, and no spaces, group separators or decimals.
    /// Null text, overflow and values below min all give false. The value may be filled in even
    /// then, as with 0 for a minimum of 1, so callers use it only after true. An upper limit is the
    /// caller's job.
    /// </summary>
    private static bool TryInt(string? text, int min, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;
}
