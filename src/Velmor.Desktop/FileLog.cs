using System.Globalization;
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
            writer = new StreamWriter(current, append: false);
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

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        // The line is written in pieces rather than built: the game logs during play, and a line
        // must not make garbage. Only a message with tags in it is copied, to strip them.
        Span<char> head = stackalloc char[32];
        var length = FormatHead(head, DateTime.Now, type);
        var text = message.Contains('<') ? RichTextParser.StripTags(message) : message;
        lock (_lock)
        {
            WriteToFile(head[..length], text);
            if (_echo is not null) WriteLine(_echo, head[..length], text);
            if (stackTrace.Length == 0) return;
            WriteToFile([], stackTrace);
            _echo?.WriteLine(stackTrace);
        }
    }

    /// <summary>The start of a line: the time and the type, as "HH:mm:ss.fff [Type] ".</summary>
    private static int FormatHead(Span<char> head, DateTime time, LogType type)
    {
        time.TryFormat(head, out var length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        head[length++] = ' ';
        head[length++] = '[';
        Enum.TryFormat(type, head[length..], out var written);
        length += written;
        head[length++] = ']';
        head[length++] = ' ';
        return length;
    }

    private static void WriteLine(TextWriter writer, ReadOnlySpan<char> head, string text)
    {
        writer.Write(head);
        writer.WriteLine(text);
    }

    // A full disk or a file-size limit ends the file, said once; the echo and the game go on.
    private void WriteToFile(ReadOnlySpan<char> head, string text)
    {
        if (_writer is null) return;
        try
        {
            WriteLine(_writer, head, text);
            _writer.Flush();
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
