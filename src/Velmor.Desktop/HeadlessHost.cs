using Velmor.Engine.Core;

namespace Velmor.Desktop;

/// <summary>
/// Runs the game without a window: no drawing, no sound, a fixed 1/60 s per frame as fast as
/// the machine goes, until the frame count is reached or the game asks to quit.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>What a headless run asked for a screenshot says on standard error.</summary>
    public const string NoScreenshotWarning = "Warning: --screenshot needs a window; a headless run draws no picture, so none is written.";

    private readonly GameRuntime _runtime;
    private readonly HostOptions _options;
    private readonly FrameMeter _meter;

    public HeadlessHost(GameRuntime runtime, HostOptions options)
    {
        _runtime = runtime;
        _options = options;
        _meter = new FrameMeter(runtime, new FrameStatistics(options.PrintsFrameTimes) { StartupEndsAtTitle = true });
    }

    public FrameStatistics Statistics => _meter.Statistics;

    public int Run()
    {
        if (_options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine(NoScreenshotWarning);
        }
        for (var frame = 0; _options.Frames is not { } limit || frame < limit; frame++)
        {
            if (_runtime.QuitRequested) break;
            _meter.Run(FrameSeconds);
        }
        return 0;
    }
}
