using System.Diagnostics;
using Raylib_cs;
using Velmor.Game.Monetization;
using Velmor.Game.Tests;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Runs the built game as a separate process (under a virtual display when it opens a window) and reads the screenshots it writes.</summary>
public static class GameProcess
{
    private const string XvfbScreen = "-screen 0 1280x1024x24";

    /// <summary>Runs the game outside the consent region: its region check asks a local server that answers so.</summary>
    public static (int Code, string Output) Run(bool underDisplay, params string[] args)
    {
        using var outside = LocalHttpServer.Answering("{\"is_request_in_eea_or_unknown\":false}");
        return Run(underDisplay, new Dictionary<string, string> { [PrivacyConfigData.EeaUrlVariable] = outside.Address }, args);
    }

    public static (int Code, string Output) Run(bool underDisplay, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var game = FindGame();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        if (underDisplay)
        {
            start.FileName = FindOnPath("xvfb-run")
                ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need a virtual X display (install the xvfb package).");
            foreach (var a in new[] { "-a", "-s", XvfbScreen, "dotnet", game }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(game);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 90 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The game's own build output (same configuration as these tests), with its dependencies and native raylib.</summary>
    private static string FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = dir.Parent?.Name ?? "Debug";
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Velmor.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var root = Path.Combine(dir!.FullName, "src", "Velmor.Desktop", "bin", configuration);
        var game = Directory.Exists(root) ? Directory.GetFiles(root, "Velmor.dll", SearchOption.AllDirectories).FirstOrDefault() : null;
        Assert.True(game is not null, $"the game is not built under {root}");
        return game!;
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program))
            .FirstOrDefault(File.Exists);

    public static unsafe (int Width, int Height, Color[] Pixels) ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, "the screenshot is not a readable PNG");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
