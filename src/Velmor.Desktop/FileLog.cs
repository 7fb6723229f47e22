using System.Globalization;
using System.Text;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;

namespace Velmor.Desktop;

/// <summary>
/// Where the game's log goes on the desktop: a fresh file in the save folder, one line per
/// message, flushed as written, and standard error as well when asked for. Rich-text tags the
/// game's lines carry for an on-screen console are removed. The file shares its disk with the
/// saves, so it stops, with a last line saying why, at <see cref="MaxFileBytes"/> or when the
/// disk has less than <see cref="ReservedBytes"/> left: the saves always find their room.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "velmor.log";

    /// <summary>The most a run's log file grows to.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>Room on the disk the log never takes: the save slots and the preferences need a few kilobytes each.</summary>
    public const long ReservedBytes = 1L << 20;

    // The most written between two looks at the disk's free room; less as the room runs out.
    private const long CheckEveryBytes = 16L << 10;

    /// <summary>The log of the run before, kept so a problem can still be read after a restart.</summary>
    public const string PreviousFileName = "velmor.previous.log";

    private StreamWriter? _writer;
    private readonly TextWriter? _echo;
    private readonly object _lock = new();
    private readonly Func<long> _freeBytes;
    private readonly long _maxBytes;
    private long _written;
    private long _nextCheck;

    private FileLog(StreamWriter? writer, TextWriter? echo, Func<long> freeBytes, long maxBytes)
    {
        _writer = writer;
        _echo = echo;
        _freeBytes = freeBytes;
        _maxBytes = maxBytes;
        Log.Global.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Starts the log in <paramref name="directory"/>, keeping the last run's log as
    /// <see cref="PreviousFileName"/>, and echoing to <paramref name="echo"/> when given. A folder
    /// that cannot be written is reported on standard error and only the echo is kept.
    /// </summary>
    public static FileLog Open(string directory, TextWriter? echo) => Open(directory, echo, () => FreeBytes(directory), MaxFileBytes);

    /// <summary>Like <see cref="Open(string, TextWriter?)"/>, with the disk's free room and the size limit given.</summary>
    internal static FileLog Open(string directory, TextWriter? echo, Func<long> freeBytes, long maxBytes)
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
        return new FileLog(writer, echo, freeBytes, maxBytes);
    }

    private static long FreeBytes(string directory)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(directory)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Unknown room is not taken as none: the size limit still holds.
            return long.MaxValue;
        }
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
            var bytes = Encoding.UTF8.GetByteCount(head) + Encoding.UTF8.GetByteCount(text) + 1;
            if (StopReason(bytes) is { } reason)
            {
                _writer.WriteLine($"The log stops here: {reason}.");
                CloseFile();
                return;
            }
            _written += bytes;
            WriteLine(_writer, head, text);
            _writer.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Console.Error.WriteLine($"The log file can no longer be written: {e.Message}");
            CloseFile();
        }
    }

    // Why the next line may not be written: the file is full, or the disk is down to the saves' room.
    private string? StopReason(long bytes)
    {
        if (_written + bytes > _maxBytes) return $"the file has reached {_maxBytes} bytes";
        if (_written < _nextCheck) return null;
        var margin = _freeBytes() - bytes - ReservedBytes;
        if (margin < 0) return $"the disk has {margin + bytes + ReservedBytes} bytes left, which the saves need";
        // Half the margin left at most before the next look, so the log stops short of the saves' room.
        _nextCheck = _written + Math.Min(CheckEveryBytes, margin / 2);
        return null;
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
