namespace Velmor.Engine.Diagnostics;

/// <summary>Severity of a log line, as listeners receive it.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,

    /// <summary>Detail for developers, kept out of a normal run's log (see <see cref="Logger.WritesDebug"/>).</summary>
    Debug,
}
