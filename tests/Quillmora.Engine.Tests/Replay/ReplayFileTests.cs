namespace Quillmora.Engine.Tests.Replay;

/// <summary>Reading a replay file: line ends of either kind, and lines too long to be a replay's refused before they are held whole.</summary>
public sealed class ReplayFileTests
{
    private const string Header = """{"format":2,"seed":3,"start":{"files":[]}}""";

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Lines_end_with_either_line_end(string end)
    {
        var (header, frames) = ReplayFile.Read(new StringReader(Header + end + """{"f":0,"dt":0.02}""" + end + """{"f":1,"dt":0.03}""" + end));

        Assert.Equal(3, header.seed);
        Assert.True(header.start!.NewGame);
        Assert.Equal(new[] { 0.02f, 0.03f }, frames.Select(f => f.dt));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_line_longer_than_a_replay_holds_is_refused_after_reading_no_more_than_its_limit(int line)
    {
        int limit = line == 1 ? ReplayFile.MaxHeaderChars : ReplayFile.MaxFrameChars;
        var source = new CountingReader(line == 1 ? "" : Header + "\n", limit * 4);

        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(source));

        Assert.Equal($"Line {line} of the replay file is longer than {limit} characters; it is not a replay line.", e.Message);
        Assert.InRange(source.Taken - (line == 1 ? 0 : Header.Length + 1), limit, limit + 1);
    }

    /// <summary>A text that goes on without a line end for <c>length</c> characters, counting how many were read.</summary>
    private sealed class CountingReader(string before, int length) : TextReader
    {
        public int Taken { get; private set; }

        public override int Peek() => Taken < before.Length + length ? 'x' : -1;

        public override int Read()
        {
            if (Taken >= before.Length + length) return -1;
            return Taken < before.Length ? before[Taken++] : Consume();
        }

        private char Consume()
        {
            Taken++;
            return 'x';
        }
    }
}
