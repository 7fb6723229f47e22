namespace Velmor.Desktop.Ui;

/// <summary>
/// Whether the UI goes through its own picture, chosen by measurement. Each frame says whether
/// the picture would draw fewer pixels (its changed part and the copy against every layer of
/// the UI); only while it would in most of the last frames is it tried: the frames' cost (the
/// processor time the whole process spent on each, a software renderer's threads included,
/// which a frame paced by vsync does not show in its interval) is measured for
/// <see cref="MeasuredFrames"/> frames drawn straight onto the window, then as many through the
/// picture, and the picture is kept only when its median frame is clearly cheaper (a software
/// renderer may lose more in switching pictures than it saves in pixels). The
/// choice is measured again every <see cref="RetryFrames"/> frames, as the screens change.
/// </summary>
public sealed class UiPictureChoice
{
    public const int MeasuredFrames = 20;
    public const int RetryFrames = 600;

    // How much cheaper the picture's frames must be for it to be kept.
    private const double GainMs = 0.5;
    private const int MostFrames = 16;

    private readonly List<double> _samples = new(MeasuredFrames);
    // One bit a frame, the newest lowest: whether the picture would have drawn fewer pixels.
    private uint _fewerPixels;
    private Trial _trial;
    private double _directMedian;
    private bool _pictureKept;
    private int _sinceChoice = RetryFrames;

    private enum Trial
    {
        None,
        Direct,
        Picture,
    }

    /// <summary>True when this frame's UI goes through the picture.</summary>
    public bool UsePicture => _trial == Trial.Picture || (_trial == Trial.None && _pictureKept && WorthTrying);

    private bool WorthTrying => System.Numerics.BitOperations.PopCount(_fewerPixels) > MostFrames;

    /// <summary>
    /// Takes the last frame's cost and whether the picture would draw fewer pixels in this one;
    /// then <see cref="UsePicture"/> says how this frame is drawn.
    /// </summary>
    public void AddFrame(double lastFrameCostMs, bool pictureDrawsFewerPixels)
    {
        _fewerPixels = (_fewerPixels << 1) | (pictureDrawsFewerPixels ? 1u : 0u);
        _sinceChoice++;
        if (!WorthTrying)
        {
            _trial = Trial.None;
            _samples.Clear();
            return;
        }
        if (_trial == Trial.None)
        {
            if (_sinceChoice < RetryFrames) return;
            _trial = Trial.Direct;
            _samples.Clear();
            return;
        }
        _samples.Add(lastFrameCostMs);
        if (_samples.Count < MeasuredFrames) return;
        var median = FrameStatistics.Percentile(_samples, 50);
        _samples.Clear();
        if (_trial == Trial.Direct)
        {
            _directMedian = median;
            _trial = Trial.Picture;
            return;
        }
        _pictureKept = median < _directMedian - GainMs;
        _trial = Trial.None;
        _sinceChoice = 0;
    }
}
