using Quillmora.Engine;

namespace Quillmora.Core.SaveLoop;

/// <summary>
/// Saves records in an endless loop into the data folder given as the only argument, printing
/// "ready" once the first round is stored. A test kills it at random moments and then checks that
/// every record still loads.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
}
