/*
 * Sends the command line to the save inspection, the version or usage text, the design import or
 * the game, and returns that branch's result as the process exit code.
 */
namespace Quillmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Reading saves never opens a window or touches the game's state.
        if (SaveInspectionCommand.Handles(args)) return SaveInspectionCommand.Run(args, Console.Out);
        var options = CommandLineOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return ExitCodes.BadArguments;
        }
        // Tested before Help, so with both set only the version is printed.
        if (options.Version)
        {
            Console.WriteLine($"Quillmora {GameVersion.Text}");
            return ExitCodes.Ok;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.Ok;
        }
        // Returns before any GameLauncher is built, so an import wins over options that choose a
        // scene or level.
        if (options.ImportDesign != null) return DesignImportCommand.Run(options, Console.Out, Console.Error);
        return new GameLauncher(options).Run();
    }
}
