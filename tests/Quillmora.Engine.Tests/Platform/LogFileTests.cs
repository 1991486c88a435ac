/*
 * Checks that a log file attached to a host keeps its earlier content and loses no line when many
 * threads write at once. The file is read twice: once while the host still runs, and once after
 * the host is disposed.
 */
namespace Quillmora.Engine.Tests.Platform;

public sealed class LogFileTests
{
    [Fact]
    public void Every_line_from_every_thread_reaches_the_file_and_earlier_content_is_kept()
    {
        var folder = Directory.CreateTempSubdirectory("quillmora-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "logs", "game.log");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "earlier run\n");
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var file = LogFile.Attach(host, Path.Combine("logs", "game.log"));
                Assert.Equal(path, file.Path);
                Parallel.For(0, 200, i => host.Log.Write(LogLevel.Info, $"line {i}"));
                Log.Error("boom");
                // Flushed per line: readable while the game still runs.
                using (var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                    Assert.Contains("[Error] #0 boom", new StreamReader(read).ReadToEnd());
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal("earlier run", lines[0]);
            for (int i = 0; i < 200; i++) Assert.Single(lines, l => l.EndsWith($" line {i}", StringComparison.Ordinal));
            // One earlier line, 200 parallel lines and the error make 202.
            Assert.Equal(202, lines.Length);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
