using System.Diagnostics;
using Raylib_cs;
using Velmor.Game.Monetization;
using Velmor.Game.Tests;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Runs the built game as a separate process (on a virtual display when it opens a window) and reads the screenshots it writes.</summary>
public static class GameProcess
{
    // Time for the process to start and load before its first frame, and for each frame asked
    // for: generous, so a loaded machine (presenting a window frame can take 170 ms there) is
    // no failure, while a game that hangs still is one.
    private static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan FrameAllowance = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan StageAllowance = TimeSpan.FromSeconds(40);

    /// <summary>The time a run of <paramref name="frames"/> frames may take.</summary>
    public static TimeSpan LimitForFrames(int frames) => StartAllowance + FrameAllowance * frames;

    /// <summary>The time an autoplay of <paramref name="stages"/> stages may take.</summary>
    public static TimeSpan LimitForStages(int stages) => StartAllowance + StageAllowance * stages;

    /// <summary>A run that finishes at once (help, a bad command line, the data check).</summary>
    public static TimeSpan QuickLimit => StartAllowance;

    /// <summary>
    /// Runs the game with <paramref name="args"/>, on <paramref name="display"/> when given
    /// (else with no display at all), and fails the test when it outlasts <paramref name="limit"/>.
    /// </summary>
    public static GameRun Run(VirtualDisplay? display, TimeSpan limit, params string[] args) =>
        RunWith(new Dictionary<string, string>(), display, limit, args);

    /// <summary>As <see cref="Run"/>, with <paramref name="environment"/> set for the game (the region check's address among them).</summary>
    public static GameRun RunWith(IReadOnlyDictionary<string, string> environment, VirtualDisplay? display, TimeSpan limit, params string[] args)
    {
        // The first start's region check asks a local server that answers "outside the EEA", so no run waits for the network.
        using var outside = LocalHttpServer.Answering("{\"is_request_in_eea_or_unknown\":false}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        else start.Environment.Remove("DISPLAY");
        start.Environment[PrivacyConfigData.EeaUrlVariable] = outside.Address;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(FindGame());
        foreach (var a in args) start.ArgumentList.Add(a);
        return Finish(start, limit, args);
    }

    /// <summary>
    /// Starts the game on <paramref name="display"/> and leaves it running, its output read in
    /// the background; the caller drives it and waits for it. The region check is answered
    /// "outside the EEA" by a server that lives as long as the process.
    /// </summary>
    public static Process Launch(VirtualDisplay display, params string[] args)
    {
        var outside = LocalHttpServer.Answering("{\"is_request_in_eea_or_unknown\":false}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment[PrivacyConfigData.EeaUrlVariable] = outside.Address;
        start.ArgumentList.Add(FindGame());
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => outside.Dispose();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the game headless under a shell that first runs <paramref name="limits"/> (ulimit lines).</summary>
    public static GameRun RunWithLimits(string limits, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo { FileName = "bash", RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment.Remove("DISPLAY");
        foreach (var a in new[] { "-c", limits + "; exec dotnet \"$@\"", "bash", FindGame() }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Finish(start, limit, args);
    }

    private static GameRun Finish(ProcessStartInfo start, TimeSpan limit, string[] args)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not finish within {limit.TotalSeconds:0} s: {string.Join(' ', args)}\n{stdout.Result}\n{stderr.Result}");
        }
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The folder of the repository these tests were built in.</summary>
    public static string RepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Velmor.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>The game's own build output (same configuration as these tests), with its dependencies and native raylib.</summary>
    private static string FindGame()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var root = Path.Combine(RepositoryFolder(), "src", "Velmor.Desktop", "bin", configuration);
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
