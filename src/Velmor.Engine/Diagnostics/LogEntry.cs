/*
 * Holds one captured line by value; StackTrace is empty when none was given.
 */
namespace Velmor.Engine.Diagnostics;

public readonly record struct LogEntry(LogType Type, string Message, string StackTrace);
