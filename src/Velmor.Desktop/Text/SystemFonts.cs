using System.Diagnostics;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Text;

/// <summary>
/// Finds font files through fontconfig. The tools run with fixed arguments (never through a
/// shell); a missing tool or an empty answer just means no font of that kind.
/// </summary>
internal static class SystemFonts
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The fonts the UI should use, best first for each role.</summary>
    public static FontFiles Locate()
    {
        var hasJapanese = !string.IsNullOrWhiteSpace(Run("fc-list", ":lang=ja", "file"));
        var japanese = hasJapanese ? ExistingFile(Run("fc-match", "-f", "%{file}", "sans-serif:lang=ja")) : null;
        var latin = ExistingFile(Run("fc-match", "-f", "%{file}", "sans-serif"));
        var latinBold = ExistingFile(Run("fc-match", "-f", "%{file}", "sans-serif:weight=bold"));
        if (latinBold == latin) latinBold = null;
        return new FontFiles(latin, latinBold, japanese);
    }

    private static string? ExistingFile(string? path)
    {
        var trimmed = path?.Trim();
        return !string.IsNullOrEmpty(trimmed) && File.Exists(trimmed) ? trimmed : null;
    }

    private static string? Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                Log.Warning($"{tool} did not answer in time; using fallback fonts.");
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{tool} is not available ({e.Message}); using fallback fonts.");
            return null;
        }
    }
}
