using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;

namespace Velmor.Desktop;

/// <summary>
/// Where the game's log goes on the desktop: a fresh file in the save folder, one line per
/// message, flushed as written, and standard error as well when asked for. Rich-text tags the
/// game's lines carry for an on-screen console are removed.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "velmor.log";

    /// <summary>The log of the run before, kept so a problem can still be read after a restart.</summary>
    public const string PreviousFileName = "velmor.previous.log";

    private StreamWriter? _writer;
    private readonly TextWriter? _echo;
    private readonly object _lock = new();

    private FileLog(StreamWriter? writer, TextWriter? echo)
    {
        _writer = writer;
        _echo = echo;
        Log.Global.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Starts the log in <paramref name="directory"/>, keeping the last run's log as
    /// <see cref="PreviousFileName"/>, and echoing to <paramref name="echo"/> when given. A folder
    /// that cannot be written is reported on standard error and only the echo is kept.
    /// </summary>
    public static FileLog Open(string directory, TextWriter? echo)
    {
        StreamWriter? writer = null;
        try
        {
            Directory.CreateDirectory(directory);
            var current = Path.Combine(directory, FileName);
            if (File.Exists(current)) File.Move(current, Path.Combine(directory, PreviousFileName), overwrite: true);
            writer = new StreamWriter(current, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log file in {directory}: {e.Message}");
        }
        return new FileLog(writer, echo);
    }

    public void Dispose()
    {
        Log.Global.MessageReceived -= OnMessage;
        lock (_lock) CloseFile();
    }

    /// <summary>One log line as written: the time, the type and the message without its tags.</summary>
    public static string Format(DateTime time, LogType type, string message) =>
        $"{time:HH:mm:ss.fff} [{type}] {RichTextParser.StripTags(message)}";

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        var line = Format(DateTime.Now, type, message);
        lock (_lock)
        {
            WriteToFile(line);
            _echo?.WriteLine(line);
            if (stackTrace.Length == 0) return;
            WriteToFile(stackTrace);
            _echo?.WriteLine(stackTrace);
        }
    }

    // A full disk or a file-size limit ends the file, said once; the echo and the game go on.
    private void WriteToFile(string text)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(text);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Console.Error.WriteLine($"The log file can no longer be written: {e.Message}");
            CloseFile();
        }
    }

    private void CloseFile()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // What was still buffered is lost with the file; there is nowhere left to say so.
        }
        _writer = null;
    }

    // .NET reports a file-size limit as an argument error rather than an I/O one.
    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;
}
