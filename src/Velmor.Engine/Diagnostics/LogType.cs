namespace Velmor.Engine.Diagnostics;

/// <summary>Severity of a log line, as listeners receive it.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}
