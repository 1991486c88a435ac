namespace Quillmora.Core;

/// <summary>
/// Where the stand-in SDKs report from: a pool thread, after a delay in real time, as the phone
/// SDKs do from their own threads. A report that throws is swallowed there: it must never take the process down.
/// </summary>
internal static class StandInThread
{
    public static void Report(double seconds, Action report)
    {
        _ = Task.Run(async () =>
        {
            try
            {
                if (seconds > 0) await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
                report();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine("Stand-in ad report failed: " + e.Message);
            }
        });
    }
}
