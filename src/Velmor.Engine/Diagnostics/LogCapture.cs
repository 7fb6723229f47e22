namespace Velmor.Engine.Diagnostics;

/// <summary>
/// Collects the lines logged in one flow of execution while it is open. Work the flow hands to a
/// worker thread logs into the same capture, so lines are added under a lock and read as a copy.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly AsyncLocal<Logger?> _slot;
    private readonly Logger? _previous;
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(AsyncLocal<Logger?> slot)
    {
        _slot = slot;
        _previous = slot.Value;
        Logger = new Logger();
        Logger.MessageReceived += (message, stack, type) =>
        {
            lock (_entries) _entries.Add(new LogEntry(type, message, stack));
        };
        slot.Value = Logger;
    }

    public Logger Logger { get; }

    /// <summary>The lines so far, as a copy a worker's later lines do not change.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToArray();
        }
    }

    public bool Contains(LogType type, string message) =>
        Entries.Any(e => e.Type == type && e.Message == message);

    public void Dispose() => _slot.Value = _previous;
}
