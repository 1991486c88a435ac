/*
 * Writes 500 lines through a host told to keep 50, then checks that the log holds just the newest
 * ones, oldest first, while a sink received them all.
 */
namespace Quillmora.Engine.Tests.Diagnostics;

public sealed class LoggerTests
{
    [Fact]
    public void A_host_keeps_as_many_recent_lines_as_it_was_told_and_its_sinks_see_them_all()
    {
        using var host = new HeadlessHost(new HostOptions { KeptLogLines = 50 });
        int seen = 0;
        host.Log.AddSink(_ => seen++);
        for (int i = 0; i < 500; i++) host.Log.Write(LogLevel.Info, $"line {i}");

        Assert.Equal(50, host.Log.Lines.Count);
        Assert.Equal("line 450", host.Log.Lines.First().Message);
        Assert.Equal("line 499", host.Log.Lines.Last().Message);
        Assert.Equal(500, seen);
    }
}
