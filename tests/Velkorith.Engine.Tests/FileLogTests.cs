/*
 * Writes real log files in a temporary folder and checks the two ways the log stays small:
 * rotating files and shortening long text. The log is disposed before its files are read back.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Tests.Storage;

namespace Velkorith.Engine.Tests;

public sealed class FileLogTests
{
    [Fact]
    public void The_log_rotates_past_its_size_keeping_two_old_files()
    {
        using var dir = new TempDir();
        var path = dir.File("velkorith.log");
        using (var log = new FileLog(path, () => new DateTime(2026, 1, 1), maxBytes: 1000))
        {
            // Each message is 69 characters, so the hundred come to at least 6,900, more than
            // three files of about 1,000 bytes can hold; the oldest lines have to be dropped.
            for (var i = 0; i < 100; i++)
            {
                log.Warning($"line {i:D3} " + new string('x', 60));
            }
        }

        Assert.Equal(["velkorith.log", "velkorith.log.1", "velkorith.log.2"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        // The 100 bytes above maxBytes leave room for a file to run over by about one line.
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 1100));
        Assert.Contains("line 099", File.ReadAllText(path));
        Assert.DoesNotContain("line 099", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_huge_line_is_cut_and_a_huge_stored_value_is_named_by_its_length()
    {
        using var dir = new TempDir();
        var path = dir.File("velkorith.log");
        var huge = new string('z', 5_000_000);
        using (var log = new FileLog(path, () => new DateTime(2026, 1, 1)))
        {
            log.Warning(huge);
            log.Warning($"timer holds {LogText.Quote(huge)}");
            log.Warning($"timer holds {LogText.Quote("2026/01/01 noon")}");
        }

        var lines = File.ReadAllLines(path);
        // Allows three full-length lines with 200 bytes each for what the log adds around the
        // message.
        Assert.InRange(new FileInfo(path).Length, 1, 3 * (FileLog.MaxLineChars + 200));
        Assert.EndsWith("... (cut, 5,000,000 characters)", lines[0]);
        Assert.EndsWith("timer holds a string of 5,000,000 characters", lines[1]);
        Assert.EndsWith("timer holds '2026/01/01 noon'", lines[2]);
    }
}
