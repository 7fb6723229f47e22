/*
 * Checks FileLog against real files in a temporary folder: what a new start does with the log
 * before it, and when writing stops. Text goes in through the process-wide Log.Global, which
 * reaches the file while a FileLog is open. xUnit builds a new instance for each case, so each
 * gets its own folder and Dispose removes it afterwards.
 */
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Tests.Host;

public sealed class FileLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmor-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void Run(string line)
    {
        using var log = FileLog.Open(_folder, null);
        Log.Global.Write(LogType.Info, line);
    }

    [Fact]
    public void EachStartKeepsTheRunBeforeAsThePreviousLog()
    {
        Run("first run");
        Run("second run");
        Run("third run");

        var current = File.ReadAllText(Path.Combine(_folder, FileLog.FileName));
        var previous = File.ReadAllText(Path.Combine(_folder, FileLog.PreviousFileName));
        Assert.Contains("third run", current);
        Assert.DoesNotContain("second run", current);
        Assert.Contains("second run", previous);
        Assert.DoesNotContain("first run", previous);
    }

    [Theory]
    [InlineData(long.MaxValue, 4_000, "the file has reached 4000 bytes")]
    [InlineData(FileLog.ReservedBytes + 20_000, FileLog.MaxFileBytes, "which the saves need")]
    public void The_log_stops_with_a_last_line_at_its_size_limit_or_before_it_takes_the_room_the_saves_need(long freeAtStart, long maxBytes, string why)
    {
        // The lambda reads this variable anew on each call, so free space seems to shrink as the
        // file grows, without a disk being filled.
        var written = 0L;
        using (FileLog.Open(_folder, null, () => freeAtStart - written, maxBytes))
        {
            for (var i = 0; i < 1_000; i++)
            {
                Log.Global.Write(LogType.Info, "a line of the game's log " + new string('x', 70));
                written = new FileInfo(Path.Combine(_folder, FileLog.FileName)).Length;
            }
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, FileLog.FileName));
        Assert.StartsWith("The log stops here:", lines[^1]);
        Assert.Contains(why, lines[^1]);
        // The 200 spare bytes leave room for the closing line past the limit: with 4,000 bytes
        // allowed, the file must stay under 4,200.
        Assert.True(written < Math.Min(maxBytes, freeAtStart - FileLog.ReservedBytes) + 200, $"{written} bytes written");
    }
}
