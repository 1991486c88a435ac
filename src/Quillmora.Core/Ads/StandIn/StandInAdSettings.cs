using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// How the desktop's stand-in ad networks behave: how long a load takes, how often it fails, how
/// long a house ad runs. One per host; a test or the command line changes it before the networks start.
/// </summary>
public sealed class StandInAdSettings
{
    /// <summary>Seconds from a load request to its report.</summary>
    public double loadSeconds = 0.8;
    /// <summary>Share of loads that fail (0 to 1), drawn from the host's random source.</summary>
    public double failRate = 0.1;
    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float interstitialSeconds = 5f;
    /// <summary>Seconds a rewarded ad must run to pay.</summary>
    public float rewardedSeconds = 15f;

    private int failNext;

    public static StandInAdSettings For(EngineHost host) => host.Services.GetOrAdd(() => new StandInAdSettings());

    /// <summary>Makes the next <paramref name="loads"/> loads of any stand-in network fail.</summary>
    public void FailNextLoads(int loads) => Interlocked.Exchange(ref failNext, Math.Max(0, loads));

    /// <summary>Whether the load asked for now fails; decided on the main thread so a seeded run repeats.</summary>
    public bool NextLoadFails(EngineHost host)
    {
        while (true)
        {
            int pending = Volatile.Read(ref failNext);
            if (pending <= 0) break;
            if (Interlocked.CompareExchange(ref failNext, pending - 1, pending) == pending) return true;
        }
        return failRate > 0 && host.Random.NextDouble() < failRate;
    }
}
