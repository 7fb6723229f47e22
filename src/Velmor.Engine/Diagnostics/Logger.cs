namespace Velmor.Engine.Diagnostics;

/// <summary>
/// Receives log lines and hands them to its listeners. One logger is current per flow of
/// execution (see <see cref="Log"/>), so tests can capture lines without seeing each other's.
/// </summary>
public sealed class Logger
{
    /// <summary>Raised for every line: message, stack trace (empty when none) and type.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    /// <summary>Also write lines to standard error (the default logger does; captures do not).</summary>
    public bool EchoToConsole { get; set; }

    public void Write(LogType type, string message, string stackTrace = "")
    {
        if (EchoToConsole)
        {
            Console.Error.WriteLine(type == LogType.Info ? message : $"[{type}] {message}");
        }
        MessageReceived?.Invoke(message, stackTrace, type);
    }
}
