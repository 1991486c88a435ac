namespace Quillmora.Core.SaveLoop;

/// <summary>
/// A record whose every field follows from <see cref="counter"/>, so a reader can tell a whole
/// record from a mix of two writes. The lines make each write long enough to be caught mid-way.
/// </summary>
public sealed class LoopRecord : UserData
{
    public int counter;
    public List<string> lines = new();

    public static LoopRecord? Ins => LocalData.Get<LoopRecord>();

    public void Fill(int value)
    {
        counter = value;
        lines.Clear();
        int count = 200 + value % 300;
        for (int i = 0; i < count; i++) lines.Add($"line {i} of save {value}: the quick brown fox jumps over the lazy dog");
    }

    /// <summary>True when the lines are exactly those of <see cref="counter"/>.</summary>
    public bool IsWhole()
    {
        var expected = new LoopRecord();
        expected.Fill(counter);
        return expected.lines.SequenceEqual(lines);
    }
}
