using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop;

/// <summary>
/// Sends raylib's own messages into the game's log (its file, and standard error with
/// --verbose) instead of standard output, which is kept for the command's results. Its
/// warnings are mostly notes (a glyph larger than its font size, no audio device on a server)
/// that the game handles itself, so they are logged as information with raylib's level named;
/// its errors stay errors.
/// </summary>
public static unsafe class RaylibLog
{
    public const string Prefix = "raylib";

    /// <summary>Routes raylib's messages of <paramref name="level"/> and above into the log. Call before anything of raylib's is opened.</summary>
    public static void Route(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var kind = (TraceLogLevel)level;
        var message = $"{Prefix} {kind.ToString().ToLowerInvariant()}: {Logging.GetLogMessage((nint)text, (nint)args)}";
        if (kind >= TraceLogLevel.Error) Log.Error(message);
        else Log.Info(message);
    }
}
