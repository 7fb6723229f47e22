namespace Velmor.Engine.Diagnostics;

/// <summary>
/// Receives log lines and hands them to its listeners. One logger is current per flow of
/// execution (see <see cref="Log"/>), so tests can capture lines without seeing each other's.
/// A listener that throws (a log file on a full disk) is dropped with one line on standard
/// error; the other listeners and the caller carry on.
/// </summary>
public sealed class Logger
{
    /// <summary>Raised for every line: message, stack trace (empty when none) and type.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    /// <summary>Also write lines to standard error (the default logger does; captures do not).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Also pass on <see cref="LogType.Debug"/> lines; off, they are dropped where they are made.</summary>
    public bool WritesDebug { get; set; }

    /// <summary>Hands a line on, bounded by <see cref="LogText.Bound"/>; the stack trace keeps its lines.</summary>
    public void Write(LogType type, string message, string stackTrace = "")
    {
        message = LogText.Bound(message);
        if (EchoToConsole)
        {
            Console.Error.WriteLine(type == LogType.Info ? message : $"[{type}] {message}");
        }
        if (MessageReceived is not { } listeners) return;
        // Walked without copying the listeners out: lines are logged during play (haptics) and must not make garbage.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(message, stackTrace, type);
            }
            catch (Exception e)
            {
                MessageReceived -= listener;
                Console.Error.WriteLine($"A log listener failed and no longer receives lines: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
