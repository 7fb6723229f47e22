using System.Diagnostics;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Desktop.Ui;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Desktop;

/// <summary>
/// The windowed game: a resizable portrait window at 60 frames per second. Each frame reads the
/// mouse and keys into the game's input, runs one game frame with the real time that passed,
/// and draws the world (the portrait picture letterboxed in the window). F12 saves a screenshot
/// into the screenshot folder of the user's data folder.
/// </summary>
public sealed class WindowHost
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;
    public const string Title = "Velmor";

    private readonly GameRuntime _runtime;
    private readonly HostOptions _options;
    private readonly MouseTouchInput _mouse = new();
    private readonly WindowScreenCapture _capture;
    private readonly IAudioBackend _audio;
    private readonly Velmor.Game.DevTools.PopupPreview? _preview;
    private bool _hadFocus;
    private bool _paused;

    public WindowHost(GameRuntime runtime, HostOptions options, IAudioBackend audio, WindowScreenCapture capture)
    {
        _runtime = runtime;
        _options = options;
        _audio = audio;
        _capture = capture;
        if (options.ShowPopup is { } popup) _preview = new Velmor.Game.DevTools.PopupPreview(popup);
    }

    public FrameStatistics Statistics { get; } = new();

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        OpenWindow();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available? --headless runs without one).");
            return 1;
        }
        Raylib.SetWindowMinSize(DesignWidth / 4, DesignHeight / 4);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var world = new WorldRenderer();
        var ui = new UiRenderer(_runtime) { ModelViewTexture = world.ModelViewTexture };
        var keyboard = new KeyboardTextInput();
        try
        {
            Loop(world, ui, keyboard);
        }
        finally
        {
            ui.Unload();
            world.Dispose();
            _runtime.Services.Get<PreferenceStore>()?.Save();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(WorldRenderer world, UiRenderer ui, KeyboardTextInput keyboard)
    {
        var frameClock = Stopwatch.StartNew();
        var workClock = new Stopwatch();
        var frame = 0;
        while (true)
        {
            // A run asked for a screenshot but closed before its frame count still draws one last frame for it.
            var closing = Raylib.WindowShouldClose() || _runtime.QuitRequested;
            if (closing && _options.ScreenshotPath is null) break;
            var frameMs = frameClock.Elapsed.TotalMilliseconds;
            frameClock.Restart();
            workClock.Restart();
            TrackFocus();
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
            _mouse.Read(_runtime.Input, viewport);
            keyboard.Read(_runtime.Input);
            _capture.ReportFinished();
            _runtime.Frame(Raylib.GetFrameTime());
            _preview?.TryOpen(_runtime);
            _audio.Update();

            frame++;
            var last = closing || (_options.Frames is { } limit && frame >= limit);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 20, 28, 255));
            world.Draw(_runtime, viewport, Raylib.GetScreenHeight());
            world.DrawModelViews(_runtime);
            ui.Draw(_runtime, viewport.X, viewport.Y, viewport.Width, viewport.Height);
            _capture.WritePending(viewport);
            var screenshotAsked = Raylib.IsKeyPressed(KeyboardKey.F12);
            if (last && _options.ScreenshotPath is not null) ScreenCapture.Save(_options.ScreenshotPath, viewport);
            var workMs = workClock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            if (screenshotAsked) ScreenCapture.RenameNumberedScreenshots(ScreenshotFolder);
            // The first frame's interval is the window's start-up, not a frame.
            if (frame > 1) Statistics.Add(frameMs, workMs);
            if (last) break;
        }
    }

    private string ScreenshotFolder => Path.Combine(_options.SaveDirectory, ScreenCapture.FolderName);

    /// <summary>
    /// Opens the window with the screenshot folder as the current folder, which is where raylib
    /// keeps the screenshots it takes on F12; the current folder is put back straight after.
    /// </summary>
    private void OpenWindow()
    {
        var previous = Environment.CurrentDirectory;
        var moved = false;
        try
        {
            Directory.CreateDirectory(ScreenshotFolder);
            Environment.CurrentDirectory = ScreenshotFolder;
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot use {ScreenshotFolder} for screenshots: {e.Message}");
        }
        try
        {
            Raylib.InitWindow(DesignWidth, DesignHeight, Title);
        }
        finally
        {
            if (moved) Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>
    /// Tells the game when the window loses or regains focus. Until the window has had focus once
    /// (a display without a window manager never gives it) the game is not treated as paused.
    /// </summary>
    private void TrackFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        if (!_hadFocus) return;
        var paused = !focused;
        if (paused == _paused) return;
        _paused = paused;
        _runtime.SetApplicationPaused(paused);
        if (paused) _runtime.Services.Get<PreferenceStore>()?.Save();
    }
}
