/*
 * Puts a fresh logger in the flow's slot on construction and restores the previous one on Dispose,
 * so nested captures must close innermost first.
 */
namespace Velmor.Engine.Diagnostics;

/// <summary>Collects the lines logged in one flow of execution while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly AsyncLocal<Logger?> _slot;
    private readonly Logger? _previous;
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(AsyncLocal<Logger?> slot)
    {
        _slot = slot;
        // Null when no capture was open; restoring it makes Log.Current fall back to Log.Global.
        _previous = slot.Value;
        Logger = new Logger();
        Logger.MessageReceived += (message, stack, type) => _entries.Add(new LogEntry(type, message, stack));
        slot.Value = Logger;
    }

    public Logger Logger { get; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public bool Contains(LogType type, string message) =>
        _entries.Any(e => e.Type == type && e.Message == message);

    public void Dispose() => _slot.Value = _previous;
}
