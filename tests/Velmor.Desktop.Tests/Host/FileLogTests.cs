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
}
