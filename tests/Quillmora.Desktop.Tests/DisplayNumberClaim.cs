namespace Quillmora.Desktop.Tests;

/// <summary>
/// A virtual screen's display number held for one run of xvfb-run. "xvfb-run -a" is not safe when
/// many start at once (a busy machine running several suites): two of them can settle on the same
/// number, and then one game talks to the other run's server, refused for want of its cookie or
/// left without a display when the other run ends. A number is claimed here by an exclusive lock
/// on a file of its own, which the system drops when the process ends, from a range above the
/// numbers -a hands out (99 up), and only where no server holds it already.
/// </summary>
internal sealed class DisplayNumberClaim : IDisposable
{
    private const int First = 300, Count = 600;
    private readonly FileStream claim;

    private DisplayNumberClaim(int number, FileStream claim)
    {
        Number = number;
        this.claim = claim;
    }

    public int Number { get; }

    public static DisplayNumberClaim Take()
    {
        int start = Random.Shared.Next(Count);
        for (int i = 0; i < Count; i++)
        {
            int n = First + (start + i) % Count;
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            try
            {
                // FileShare.None takes an advisory lock on Unix; the claim files are never deleted,
                // since a claimer that opened a file just before its removal would hold a lock nobody sees.
                var file = new FileStream($"/tmp/quillmora-display-{n}.claim", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return new DisplayNumberClaim(n, file);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        throw new InvalidOperationException($"No display number from :{First} to :{First + Count - 1} is free.");
    }

    public void Dispose() => claim.Dispose();
}
