using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop;

/// <summary>
/// Sends raylib's own messages (font, texture and window notes) into the game's log instead of
/// the console. Its warnings are notes about the platform (a glyph larger than its font size, no
/// sound device), kept as information with their level in the text; its errors stay errors.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>From now on raylib's warnings and errors go into the game's log; call before the audio device and the window open.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var severe = (TraceLogLevel)level is TraceLogLevel.Error or TraceLogLevel.Fatal;
        var name = ((TraceLogLevel)level).ToString().ToUpperInvariant();
        Log.Global.Write(severe ? LogType.Error : LogType.Info, $"raylib: {name}: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
    }
}
