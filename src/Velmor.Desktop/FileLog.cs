using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop;

/// <summary>Appends every log message to a file in the user's data folder, one line each, flushed as written.</summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "velmor.log";

    /// <summary>The log of the run before, kept so a problem can still be read after a restart.</summary>
    public const string PreviousFileName = "velmor.previous.log";

    private readonly StreamWriter _writer;

    private FileLog(StreamWriter writer)
    {
        _writer = writer;
        Log.Global.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Starts a fresh log in <paramref name="directory"/>, keeping the last run's log as
    /// <see cref="PreviousFileName"/>; null (with a warning on the console) when it cannot be written.
    /// </summary>
    public static FileLog? TryOpen(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var current = Path.Combine(directory, FileName);
            if (File.Exists(current)) File.Move(current, Path.Combine(directory, PreviousFileName), overwrite: true);
            var writer = new StreamWriter(current, append: false) { AutoFlush = true };
            return new FileLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log file in {directory}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Log.Global.MessageReceived -= OnMessage;
        _writer.Dispose();
    }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        lock (_writer)
        {
            _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{type}] {message}");
            if (stackTrace.Length > 0) _writer.WriteLine(stackTrace);
        }
    }
}
