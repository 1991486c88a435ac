using BenchmarkDotNet.Running;

namespace Quillmora.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // Frame timings need one sample per frame, which BenchmarkDotNet's averaged iterations do not give.
        if (args.Length > 0 && args[0] == "painting-frame") return PaintingFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shop-preview") return ShopPreviewHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
