using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Velmor.Engine.Diagnostics;

/// <summary>
/// The engine's log. Lines go to the current <see cref="Logger"/>: the process-wide one unless
/// a <see cref="Capture"/> is open in the calling flow.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<Logger?> Scoped = new();

    /// <summary>The process-wide logger; it echoes to the console.</summary>
    public static Logger Global { get; } = new() { EchoToConsole = true };

    /// <summary>The logger lines from this flow of execution go to.</summary>
    public static Logger Current => Scoped.Value ?? Global;

    public static void Info(string message) => Current.Write(LogType.Info, message);

    /// <summary>A line for developers only: written when the current logger <see cref="Logger.WritesDebug"/>.</summary>
    public static void Debug(string message)
    {
        var logger = Current;
        if (logger.WritesDebug) logger.Write(LogType.Debug, message);
    }

    public static void Warning(string message) => Current.Write(LogType.Warning, message);

    public static void Error(string message) => Current.Write(LogType.Error, message);

    /// <summary>
    /// The check of a reference a component needs: when <paramref name="value"/> is missing, logs
    /// the error "{name} is null!" ("{name} is null." with <paramref name="fullStop"/>), the name
    /// being the argument as the caller wrote it. True when it was missing.
    /// </summary>
    public static bool ErrorIfNull([NotNullWhen(false)] object? value, bool fullStop = false, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value is not null) return false;
        Error(name + (fullStop ? " is null." : " is null!"));
        return true;
    }

    public static void Exception(Exception exception) =>
        Current.Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    /// <summary>Routes this flow's lines into a fresh logger until the capture is disposed.</summary>
    public static LogCapture Capture() => new(Scoped);
}
