using System.Globalization;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// Picks the smoothing of the world's picture from the setting ("auto", "off", "2x", "4x").
/// "auto" starts at 4 samples (at the edge filter on a software renderer, which cannot afford
/// multisampling) and, once the title is on screen, measures the frames: while their median is
/// slower than 60 per second it steps down (4×, 2×, the edge filter, then the edge filter over
/// a picture of three quarters the size, kept only when it is clearly faster: a renderer busy
/// with its vertices gains nothing from fewer pixels), measuring again after each step. A machine with a
/// graphics card keeps multisampling. The level "auto" settled on is remembered, and the next
/// start begins there instead of measuring the levels above it again (at the full-size edge
/// filter after the smaller picture).
/// </summary>
public sealed class AntiAliasingChoice
{
    public const string Auto = "auto";

    private const string ReducedLevel = "reduced";

    /// <summary>The setting values, in the order an options screen offers them.</summary>
    public static readonly string[] Settings = [Auto, "off", "2x", "4x"];

    /// <summary>Frames measured at each level before the choice moves on.</summary>
    public const int MeasuredFrames = 20;

    private const double FrameBudgetMs = 1000.0 / 60.0 + 0.8;

    // How much faster the smaller picture must be than the full-size one to be worth its softer look.
    private const double ReducedGainMs = 1.0;

    private readonly List<double> _samples = new(MeasuredFrames);
    private bool _measuring;
    private bool _following;
    private bool _measured;
    // The full-size picture's median, once measured since the setting was last followed.
    private double _fullSizeMedian = double.PositiveInfinity;

    /// <summary>The setting being followed.</summary>
    public string Setting { get; private set; } = Auto;

    public AntiAliasing Mode { get; private set; } = AntiAliasing.Msaa4x;

    /// <summary>Where "auto" begins when no earlier start settled: 4×, or the edge filter on a software renderer.</summary>
    public AntiAliasing FirstLevel { get; set; } = AntiAliasing.Msaa4x;

    /// <summary>The mode a setting value names; null for "auto" or an unknown value.</summary>
    public static AntiAliasing? Parse(string? setting) => setting?.Trim().ToLowerInvariant() switch
    {
        "off" => AntiAliasing.Off,
        "2x" => AntiAliasing.Msaa2x,
        "4x" => AntiAliasing.Msaa4x,
        _ => null,
    };

    /// <summary>The level a remembered value names (a setting's, or "reduced"); null for anything else.</summary>
    public static AntiAliasing? ParseLevel(string? level) =>
        level?.Trim().ToLowerInvariant() == ReducedLevel ? AntiAliasing.Reduced : Parse(level);

    /// <summary>The value that names <paramref name="mode"/>: a setting's, or "reduced", which only "auto" reaches.</summary>
    public static string SettingOf(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Msaa4x => "4x",
        AntiAliasing.Msaa2x => "2x",
        AntiAliasing.Reduced => ReducedLevel,
        _ => "off",
    };

    public static bool IsValid(string setting) => Settings.Contains(setting.Trim().ToLowerInvariant());

    /// <summary>True while "auto" is measuring the frames to choose its level.</summary>
    public bool Measuring => _measuring;

    /// <summary>The level "auto" settled on by measuring, once it has; what the next start may begin with.</summary>
    public AntiAliasing? Settled { get; private set; }

    /// <summary>
    /// Follows a (new) setting; "auto" measures again from <paramref name="remembered"/> (the
    /// level an earlier start settled on; the full-size edge filter when that was the smaller
    /// picture), else from <see cref="FirstLevel"/>.
    /// </summary>
    public void Follow(string? setting, AntiAliasing? remembered = null)
    {
        var normalized = setting is not null && IsValid(setting) ? setting.Trim().ToLowerInvariant() : Auto;
        if (_following && normalized == Setting) return;
        _following = true;
        Setting = normalized;
        // The smaller picture is a last resort: each start measures the full size again first,
        // so a start that settled there while the machine was busy does not keep it for good.
        Mode = Parse(normalized) ?? (remembered == AntiAliasing.Reduced ? AntiAliasing.Off : remembered) ?? FirstLevel;
        _measuring = false;
        _measured = false;
        _fullSizeMedian = double.PositiveInfinity;
        _samples.Clear();
    }

    /// <summary>Starts measuring, when the setting is "auto" (the frames from now on are the game's usual ones).</summary>
    public void StartMeasuring()
    {
        if (Setting != Auto || _measuring || _measured) return;
        _measuring = true;
        _samples.Clear();
    }

    /// <summary>Takes one frame's whole interval; true when the mode changed.</summary>
    public bool AddFrame(double frameMs)
    {
        if (!_measuring) return false;
        _samples.Add(frameMs);
        if (_samples.Count < MeasuredFrames) return false;
        var median = FrameStatistics.Percentile(_samples, 50);
        _samples.Clear();
        if (Mode == AntiAliasing.Reduced && median > _fullSizeMedian - ReducedGainMs)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Anti-aliasing: {Describe(Mode)} gives a frame median of {median:F1} ms, no faster; back to the full size"));
            Mode = AntiAliasing.Off;
            Settle();
            return true;
        }
        if (median <= FrameBudgetMs || Mode == AntiAliasing.Reduced)
        {
            Settle();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Anti-aliasing: {Describe(Mode)}, frame median {median:F1} ms"));
            return false;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Anti-aliasing: {Describe(Mode)} gives a frame median of {median:F1} ms; one level lower"));
        if (Mode == AntiAliasing.Off) _fullSizeMedian = median;
        Mode = Mode switch
        {
            AntiAliasing.Msaa4x => AntiAliasing.Msaa2x,
            AntiAliasing.Msaa2x => AntiAliasing.Off,
            _ => AntiAliasing.Reduced,
        };
        return true;
    }

    private void Settle()
    {
        _measuring = false;
        _measured = true;
        Settled = Mode;
    }

    public static string Describe(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Msaa4x => "4x multisampling",
        AntiAliasing.Msaa2x => "2x multisampling",
        AntiAliasing.Reduced => "edge filter at three quarters of the size",
        _ => "edge filter",
    };
}
