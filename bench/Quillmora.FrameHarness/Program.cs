namespace Quillmora.FrameHarness;

/// <summary>
/// Measures frame times in a real window (run it under xvfb-run on a machine without a desktop):
///   showcase [SPRITES]  the showcase with extra sprites (500 by default), whole frames
///   paint               60 brush stamps a frame into a 512 × 512 canvas, plus its upload
///   empty               no scene at all: what clearing, showing and swapping cost alone
///   catwalk             the catwalk show of four models with the closet full, against the showcase
///   gallery             the engine showcase, then the interface gallery, in one run: both, and the ratio of their p99
///   game                the engine showcase, then the game scene while painting (levels played by a
///                       circling finger), in turns: both, and the ratio of their p99
/// Prints the median and the 99th percentile in milliseconds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "showcase";
        int frames = 600;
        return mode switch
        {
            "showcase" => Scenarios.Showcase(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500, frames),
            "paint" => Scenarios.Paint(frames),
            "empty" => Scenarios.Empty(frames),
            "catwalk" => Scenarios.Catwalk(frames),
            "gallery" => Scenarios.Gallery(frames),
            "game" => Scenarios.GameAgainstShowcase(frames),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("Usage: Quillmora.FrameHarness showcase [SPRITES] | paint | empty | gallery | game");
        return 2;
    }
}
