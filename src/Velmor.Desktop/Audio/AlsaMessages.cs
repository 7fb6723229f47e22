using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmor.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. On a machine without a sound
/// card it prints dozens of them to standard error while the audio device is looked for; the game
/// says once in its log that it runs silent instead.
/// </summary>
public static unsafe class AlsaMessages
{
    /// <summary>Replaces the sound library's error printer with one that drops the lines; does nothing where there is no such library.</summary>
    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // The library calls it with a format and its arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
