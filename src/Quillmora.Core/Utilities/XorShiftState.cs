using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// State of the fast xorshift-128 variant on signed 32-bit integers. Seeded lazily from the host's
/// random source on the first draw; <c>w</c> starts at 0.
/// </summary>
public sealed class XorShiftState
{
    public bool hasSetRandSeed;
    public int Randx, Randy, Randz, Randw;

    /// <summary>The next raw value (may be negative).</summary>
    public int Next()
    {
        if (!hasSetRandSeed)
        {
            Randx = GameRandom.Range(1, 213214454);
            Randy = GameRandom.Range(1, 131313212);
            Randz = GameRandom.Range(1, 65014874);
            hasSetRandSeed = true;
        }
        int t = Randx ^ (Randx << 11);
        Randx = Randy;
        Randy = Randz;
        Randz = Randw;
        Randw = Randw ^ (Randw >> 19) ^ t ^ (t >> 8);
        return Randw;
    }

    /// <summary>
    /// <paramref name="minNumber"/> when both ends are equal, else min + (r mod max) + 1 with the
    /// sign of r kept, as the game always drew; callers that need an index use <see cref="NextIndex"/>.
    /// </summary>
    public int Next(int minNumber, int maxNumber)
    {
        if (minNumber == maxNumber) return minNumber;
        int r = Next();
        return minNumber + (maxNumber == 0 ? r : r % maxNumber) + 1;
    }

    public long Next(long minNumber, long maxNumber)
    {
        long r = Next();
        return minNumber + (maxNumber == 0 ? r : r % maxNumber) + 1;
    }

    /// <summary>A whole number in [0, count) from the same stream.</summary>
    public int NextIndex(int count)
    {
        if (count <= 1) return 0;
        int m = Next() % count;
        return m < 0 ? m + count : m;
    }
}
