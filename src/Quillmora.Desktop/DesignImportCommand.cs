/*
 * Runs the picture import from start to end and reports it as text. Run settles the data folder,
 * the name and the dress first, then decodes the picture, builds the design, writes it and prints
 * its steps, colours and the command to play it. A DesignImportException from any of these stages
 * becomes one error line and the bad-arguments code; other exceptions pass to the caller.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmora.Game;

namespace Quillmora.Desktop;

/// <summary>
/// "--import-design FILE": makes a level from a picture into the data folder's designs/NAME and
/// says how to play it. A picture or name that cannot be a design is one line and exit code 2,
/// with nothing written.
/// </summary>
public static class DesignImportCommand
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // A caller must have seen ImportDesign set; null is a programming error and throws instead
        // of returning an exit code.
        string file = options.ImportDesign ?? throw new ArgumentException("no picture to import", nameof(options));
        string dataFolder = DataFolder.Resolve(options.DataDir);
        // Problem also creates the folder when it is missing, so the later write finds it there.
        if (DataFolder.Problem(dataFolder) is { } unusable)
        {
            errors.WriteLine($"Cannot use the data folder '{dataFolder}': {unusable}.");
            return ExitCodes.BadArguments;
        }
        contentFolder ??= Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            string name = options.DesignName ?? DesignLibrary.NameFromFile(file);
            DesignLibrary.CheckName(name);
            // Parse only proved that the dress is in the enum. The layout is looked up before the
            // picture is decoded, as in cut/Dress1_layout.png for Dress1; AvailableDresses uses
            // the same file pattern, so change both together.
            if (options.Cut is { } dress && !File.Exists(Path.Combine(contentFolder, "cut", $"{dress}_layout.png")))
                throw new DesignImportException($"The dress {dress} has no layout in content/cut/; dresses: {string.Join(", ", AvailableDresses(contentFolder))}.");
            // The time printed covers decoding, building and writing.
            var watch = Stopwatch.StartNew();
            var picture = PictureDecoder.Read(file);
            var design = DesignImporter.Build(picture, name, options.Colors, options.Cut);
            string folder = DesignLibrary.Write(design, dataFolder, contentFolder);
            var level = design.Level;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Design '{name}' made from {Path.GetFileName(file)} ({picture.Width} × {picture.Height}) in {watch.ElapsedMilliseconds} ms: {level.stepCount} steps into {folder}."));
            for (int s = 0; s < level.stepCount; s++)
            {
                var step = level.stepConfigs[s];
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  step {s + 1}: ink {ColorText(step.brushColor)}{(step.brushColor == Engine.Color.white ? " (white ink)" : "")}, {step.inkAmount} ink units"));
            }
            output.WriteLine($"  shirt {ColorText(level.shirtColor)}{(level.hasCutProcess ? $", cut out as {level.cutConfig.dressType}" : "")}");
            output.WriteLine($"Play it with --try-level {CommandLineOptions.DesignPrefix}{name}");
            return ExitCodes.Ok;
        }
        catch (DesignImportException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.BadArguments;
        }
    }

    /// <summary>
    /// Tries each enum value from 0 up to COUNT and keeps those with a layout file, so the list in
    /// the error follows the content folder.
    /// </summary>
    private static IEnumerable<string> AvailableDresses(string contentFolder)
        => Enumerable.Range(0, (int)DressType.COUNT).Select(i => ((DressType)i).ToString())
            .Where(d => File.Exists(Path.Combine(contentFolder, "cut", $"{d}_layout.png")));

    /// <summary>
    /// Keeps the first seven characters; a shorter text would make the range throw.
    /// </summary>
    private static string ColorText(Engine.Color c) => ((Engine.Color32)c).ToHtml()[..7];
}
