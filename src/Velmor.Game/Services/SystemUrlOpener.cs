using System.Diagnostics;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>
/// Opens links and mails with the desktop's default handler. The address goes to the handler
/// as one argument, never through a shell, and only absolute http, https and mailto addresses
/// are accepted, so a text from a data file cannot start a program.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>
    /// Told, from a worker thread, about an address the desktop's handler gave up on after it
    /// started (no browser or mail program behind it).
    /// </summary>
    public Action<string>? failedLater;

    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>Whether <paramref name="address"/> is an absolute address of an allowed scheme.</summary>
    public static bool IsAllowed(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (!AllowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        uri = parsed;
        return true;
    }

    // The handler answers by its exit code once it has tried; the wait stays off the game's frames.
    private void WatchExit(Process process, string address) => Task.Run(async () =>
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) return;
            Log.Warning($"URL could not be opened: the handler ended with code {process.ExitCode}");
            failedLater?.Invoke(address);
        }
    });

    public bool Open(string address)
    {
        if (!IsAllowed(address, out var uri))
        {
            Log.Warning($"URL refused: {address}");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri!.AbsoluteUri);
            var process = Process.Start(start);
            if (process is null) return OperatingSystem.IsWindows();
            WatchExit(process, address);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"URL could not be opened: {e.Message}");
            return false;
        }
    }
}
