/*
 * Sends log lines through a LogFileWriter, once to a device that is always full and once to an
 * ordinary file, and checks what reaches the file and what is said on the terminal. The terminal
 * is a StringWriter, so the tests can read the warnings back.
 */
namespace Pimo.Platform.Tests;

/// <summary>The log file on a full disk: lines stop going to it after one warning, and closing it at exit never throws.</summary>
public class ReliabilityLogFileTests
{
    /// <summary>
    /// A single short line can sit in a buffer until the writer is closed, while 10,000 lines
    /// overflow it during logging, so the failure can surface at either point.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10_000)]
    public void A_log_file_on_a_full_disk_warns_once_and_closes_quietly(int lines)
    {
        if (!File.Exists("/dev/full")) return; // Linux only
        var terminal = new StringWriter();
        var writer = new LogFileWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/data/pimo.log", terminal);
        var log = new Log();
        log.AddWriter(writer);
        for (int i = 0; i < lines; i++) log.Info($"line {i}");
        writer.Dispose();
        Assert.True(writer.Failed);
        var said = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log file /data/pimo.log", said);
        // The log keeps its lines in memory even though the file took none.
        Assert.Equal(lines, log.Lines.Count);
    }

    [Fact]
    public void A_log_file_with_room_gets_every_line()
    {
        var path = Path.GetTempFileName();
        try
        {
            var terminal = new StringWriter();
            using (var writer = new LogFileWriter(new FileStream(path, FileMode.Create), path, terminal))
            {
                var log = new Log();
                log.AddWriter(writer);
                log.Info("one");
                log.Warning("two");
            }
            // Read after the using block, since closing the writer is what guarantees that
            // buffered lines are in the file.
            Assert.Equal("one\nwarning: two\n", File.ReadAllText(path));
            Assert.Empty(terminal.ToString());
        }
        finally { File.Delete(path); }
    }
}
