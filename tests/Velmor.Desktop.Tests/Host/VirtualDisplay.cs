using System.Diagnostics;
using System.Globalization;

namespace Velmor.Desktop.Tests.Host;

/// <summary>
/// One Xvfb server shared by the window tests. The server picks a free display number itself
/// (-displayfd) and reports it, so no display another process holds is ever taken.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process _server;
    private readonly List<string> _errors = new();

    public VirtualDisplay()
    {
        var xvfb = GameProcess.FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("Xvfb is not installed: the window tests need a virtual X display (install it with: sudo .ci/install-window-packages).");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_errors) _errors.Add(e.Data);
        };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report its display within {StartLimit.TotalSeconds:0} s:\n{Errors}");
        }
        Name = ":" + display.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value of DISPLAY for programs that draw on this server.</summary>
    public string Name { get; } = "";

    /// <summary>What the server wrote to standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors) return string.Join('\n', _errors);
        }
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
