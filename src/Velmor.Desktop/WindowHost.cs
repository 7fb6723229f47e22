using System.Diagnostics;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Desktop.Ui;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Config;
using Velmor.Game.DevTools;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Desktop;

/// <summary>
/// The windowed game: a resizable portrait window at 60 frames per second. Each frame reads the
/// mouse, keys and gamepad into the game's input, runs one game frame with the real time that
/// passed (or a fixed 1/60 s with --fixed-step, drawing as fast as the machine can), and draws
/// the world (the portrait picture letterboxed in the window). F11 toggles full screen; F12
/// saves a screenshot into the screenshot folder of the user's data folder.
/// </summary>
public sealed partial class WindowHost
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;
    public const string Title = "Velmor";

    /// <summary>Seconds into a fight after which an autoplay run takes its screenshot, once enemies stand on the stage.</summary>
    public const float FightShotSeconds = 1.5f;

    // Frames between readings of the saved anti-aliasing setting, and the frame after which the
    // automatic choice measures even if no title was marked (a game that starts elsewhere).
    private const int SettingCheckFrames = 30;
    private const int UnmarkedStartFrames = 240;

    private readonly GameRuntime _runtime;
    private readonly HostOptions _options;
    private readonly MouseTouchInput _mouse = new(X11ButtonEvents.TryOpen());
    private readonly PadInput _pad = new();
    private readonly WindowPlacement _placement = new();
    private readonly KeyboardTextInput _keyboard = new();
    private readonly WindowScreenCapture _capture;
    private readonly IAudioBackend _audio;
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private readonly Stopwatch _workClock = new();
    private readonly AntiAliasingChoice _antiAliasing = new();
    // Only where pixels cost processor time, and only for frames that have a deadline to keep.
    private WorldScaleChoice? _worldScale;
    private WorldRenderer? _world;
    private WorldTarget? _target;
    private UiRenderer? _ui;
    private AutoplayDriver? _driver;
    private int _frame;
    private double _processMs = double.NaN;
    private bool _shotTaken;
    private string _stopReason = "";
    private readonly Velmor.Game.DevTools.PopupPreview? _preview;
    private bool _antiAliasingRemembered;
    private bool _hadFocus;
    private bool _paused;

    public WindowHost(GameRuntime runtime, HostOptions options, IAudioBackend audio, WindowScreenCapture capture)
    {
        _runtime = runtime;
        _options = options;
        _audio = audio;
        _capture = capture;
        Statistics = new FrameStatistics(options.PrintsFrameTimes) { StartupEndsAtTitle = true };
        if (options.ShowPopup is { } popup) _preview = new Velmor.Game.DevTools.PopupPreview(popup);
    }

    public FrameStatistics Statistics { get; }

    /// <summary>
    /// raylib's own messages go into the game's log, not to standard output: its warnings and
    /// errors, and its information as well with --verbose. Call before anything of raylib's is opened.
    /// </summary>
    public static void RouteRaylibLog(HostOptions options) =>
        RaylibLog.Route(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);

    public int Run()
    {
        // No multisampled window: the world's picture is smoothed off screen, at a level chosen while the game runs.
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        OpenWindow();
        if (!Raylib.IsWindowReady())
        {
            const string message = "The window could not be opened (is a display available? --headless runs without one).";
            Log.Error(message);
            Console.Error.WriteLine(message);
            return 1;
        }
        Raylib.SetWindowMinSize(DesignWidth / 4, DesignHeight / 4);
        _placement.Restore(_runtime.Services.Get<PreferenceStore>(), DesignWidth / 4, DesignHeight / 4);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.FixedStep ? 0 : 60);

        _world = new WorldRenderer();
        _target = new WorldTarget();
        if (GlRenderer.IsSoftware())
        {
            _antiAliasing.FirstLevel = AntiAliasing.Off;
            _target.Largest = (DesignWidth, DesignHeight);
            if (!_options.FixedStep) _worldScale = new WorldScaleChoice();
        }
        _ui = new UiRenderer(_runtime) { ModelViewTexture = _world.ModelViewTexture };
        // The loading screen's minimum counts from the player's launch, not from the window's
        // first frame; a replay takes the start its recording had.
        if (_options.ReplayPath is null) _runtime.Time.StartRealtimeAt(SecondsSinceProcessStart());
        try
        {
            if (_options.SnapDirectory is not null) return Snap(_options.SnapDirectory);
            if (_options.Autoplay) Autoplay();
            else while (Step()) { }
        }
        finally
        {
            _ui.Unload();
            _target.Dispose();
            _world.Dispose();
            _placement.Remember(_runtime.Services.Get<PreferenceStore>());
            _mouse.Dispose();
            _runtime.Services.Get<PreferenceStore>()?.Save();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// One frame: reads the mouse and keys, runs the game frame, draws, and takes a screenshot
    /// when one is due. False when the run ends here (the window closed, the game quit, or the
    /// frame count is reached), with <see cref="_stopReason"/> saying which.
    /// </summary>
    private bool Step(bool lastFrame = false)
    {
        // A run asked for a screenshot but closed before its frame count still draws one last frame for it.
        var closing = Raylib.WindowShouldClose() || _runtime.QuitRequested;
        if (closing && (_options.ScreenshotPath is null || _shotTaken))
        {
            _stopReason = "the window was closed";
            return false;
        }
        var frameMs = _frameClock.Elapsed.TotalMilliseconds;
        _frameClock.Restart();
        var frameCostMs = LastFrameCost(frameMs);
        _workClock.Restart();
        var threadBefore = ThreadClock.Milliseconds();
        TrackFocus();
        _placement.Update();
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
        _mouse.Read(_runtime.Input, viewport, touches: _driver is null);
        // The keys and the gamepad play too, unless the driver's finger is moving the ball.
        if (_driver is null) _pad.Read(_runtime.Input, _options.FixedStep ? HeadlessHost.FrameSeconds : Raylib.GetFrameTime(), Typing, EventSystem.Of(_runtime)?.FocusVisible ?? false);
        _keyboard.Read(_runtime.Input);
        _capture.ReportFinished();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var frameSeconds = _options.FixedStep ? HeadlessHost.FrameSeconds : Raylib.GetFrameTime();
        _runtime.Frame(frameSeconds);
        _preview?.TryOpen(_runtime);
        _audio.Update();

        _frame++;
        var limitReached = _options.Frames is { } limit && _frame >= limit;
        var last = lastFrame || closing || limitReached;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 20, 28, 255));
        FollowAntiAliasing(frameMs);
        // A picture of sky alone (the loading screen) has no edges to smooth: it goes straight to
        // the window, which keeps the first frame free of the off-screen picture's set-up.
        var scenery = RenderWorld.Of(_runtime) is { } render && (render.Renderers.Count > 0 || render.Water is not null);
        if (scenery)
        {
            var (width, height) = _target!.PictureSize(viewport);
            _target.Begin(width, height);
            _world!.Draw(_runtime, new Viewport(0, 0, width, height), height);
            _target.End();
        }
        else
        {
            _world!.Draw(_runtime, viewport, Raylib.GetScreenHeight());
        }
        _world.DrawModelViews(_runtime);
        var uiPicture = _ui!.Prepare(_runtime, viewport.Width, viewport.Height, frameCostMs);
        var uiLaid = scenery && _target!.Present(viewport, uiPicture);
        _ui.Finish(viewport.X, viewport.Y, viewport.Width, viewport.Height, uiLaid);
        FocusRing.Draw(_runtime, viewport);
        _capture.WritePending(viewport);
        var screenshotAsked = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (_options.ScreenshotPath is not null && !_shotTaken && (last || (_driver is { FightSeconds: >= FightShotSeconds, EnemiesOnStage: > 0 })))
        {
            ScreenCapture.Save(_options.ScreenshotPath, viewport);
            _shotTaken = true;
        }
        var workMs = _workClock.Elapsed.TotalMilliseconds;
        var threadMs = ThreadClock.Milliseconds() - threadBefore;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Raylib.EndDrawing();
        if (screenshotAsked && ScreenCapture.RenameNumberedScreenshots(ScreenshotFolder) is [.., var saved])
        {
            // Said on the screen too: F12 otherwise answers with nothing to see.
            _runtime.Services.Get<UIToast>()?.Show("ScreenshotSaved", Path.Combine(ScreenCapture.FolderName, Path.GetFileName(saved)));
        }
        NoteStartupTimes();
        // The first frame's interval is the window's start-up, not a frame.
        if (_frame > 1) Statistics.Add(frameMs, workMs, allocated, _runtime.Activity, frameSeconds, threadMs);
        _runtime.Activity.ClearMarks();
        if (!last) return true;
        _stopReason = limitReached ? $"the run ended after its {_options.Frames} frames" : "the window was closed";
        return false;
    }

    /// <summary>
    /// The processor time all the process's threads spent since the last frame began (a
    /// software renderer draws on threads of its own, and a vsync-paced frame's interval hides
    /// what it saved); the frame's interval where the system cannot say.
    /// </summary>
    private double LastFrameCost(double frameMs)
    {
        var now = ThreadClock.ProcessMilliseconds();
        var cost = now - _processMs;
        _processMs = now;
        return double.IsFinite(cost) ? cost : frameMs;
    }

    // A text field being edited takes the letter keys and Space.
    private bool Typing => EventSystem.Of(_runtime)?.CurrentSelected?.GetComponent<InputField>() is not null;

    /// <summary>
    /// Applies the anti-aliasing setting (the command line's, else the saved one, which an
    /// options screen may change at any time) and lets the automatic choice measure the frames
    /// once the title is up; the level it settles on is remembered for the next start. On a software
    /// renderer the world picture's size then follows the frames (see <see cref="WorldScaleChoice"/>).
    /// </summary>
    private void FollowAntiAliasing(double frameMs)
    {
        var prefs = _runtime.Services.Get<PreferenceStore>();
        if (_frame % SettingCheckFrames == 1)
        {
            var saved = prefs?.GetString(PrefsKey.AntiAliasingConfig, AntiAliasingChoice.Auto);
            var remembered = AntiAliasingChoice.ParseLevel(prefs?.GetString(PrefsKey.AntiAliasingAutoLevel, ""));
            _antiAliasing.Follow(_options.AntiAliasing ?? saved, remembered);
        }
        if (Statistics.TitleShownSeconds is not null || _frame > UnmarkedStartFrames) _antiAliasing.StartMeasuring();
        _antiAliasing.AddFrame(frameMs);
        _target!.Mode = _antiAliasing.Mode;
        // The smoothing's own measurement goes first; the two would chase the same frames.
        if (_worldScale is not null && !_antiAliasing.Measuring && _frame > 1)
        {
            _worldScale.AddFrame(frameMs);
            _target.Scale = _worldScale.Scale;
        }
        if (_antiAliasing.Settled is { } settled && prefs is not null && !_antiAliasingRemembered)
        {
            _antiAliasingRemembered = true;
            prefs.SetString(PrefsKey.AntiAliasingAutoLevel, AntiAliasingChoice.SettingOf(settled));
        }
    }

    /// <summary>Seconds since the process started when the first frame and the whole title reached the screen.</summary>
    private void NoteStartupTimes()
    {
        if (Statistics.FirstFrameSeconds is null) Statistics.FirstFrameSeconds = SecondsSinceProcessStart();
        if (Statistics.TitleShownSeconds is null && _runtime.Activity.Has(FrameMarks.TitleShown))
        {
            Statistics.TitleShownSeconds = SecondsSinceProcessStart();
        }
    }

    private static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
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
            WindowIcon.Apply();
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
