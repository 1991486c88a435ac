using Quillmora.Engine;

namespace Quillmora.Core.SaveLoop;

/// <summary>
/// Saves records in an endless loop into the data folder given as the only argument, printing
/// "ready" once the first round is stored. A test kills it at random moments and then checks that
/// every record still loads. With "load DATA_FOLDER" it loads the basic record once, prints its
/// level and the log's warnings, and exits (a test runs that as another user, where root could
/// read any file).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "load") return LoadOnce(args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Quillmora.Core.SaveLoop DATA_FOLDER");
            return 2;
        }
        using var host = new EngineHost(new HostOptions { DataFolder = args[0] });
        var loop = LoopRecord.Ins!;
        var basic = BasicUserData.Ins!;
        for (int round = 0; ; round++)
        {
            loop.Fill(loop.counter + 1);
            loop.Save();
            basic.level = loop.counter;
            basic.name = new string('x', loop.counter % 97);
            basic.Save();
            if (round == 0)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    private static int LoadOnce(string folder)
    {
        using var host = new EngineHost(new HostOptions { DataFolder = folder });
        var basic = BasicUserData.Ins!;
        Console.Out.WriteLine("level=" + basic.level);
        foreach (var line in host.Log.Lines) Console.Out.WriteLine(line.Level + ": " + line.Message);
        return 0;
    }
}
