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
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e)
        {
            Log.Warning($"URL could not be opened: {e.Message}");
            return false;
        }
    }
}
