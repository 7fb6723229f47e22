using System.Globalization;
using Velmor.Game.DevTools;

namespace Velmor.Desktop;

/// <summary>
/// How a run is played, as a recording's "run" line names it: "play" (a person) or
/// "autoplay stages N skill LEVEL". A replay of an autoplay run plays the driver again with the
/// recorded options, its finger given by the recording.
/// </summary>
public sealed record RecordedRun(int Stages, string Skill)
{
    public static string Describe(HostOptions options) => options.Autoplay
        ? string.Format(CultureInfo.InvariantCulture, "autoplay stages {0} skill {1}", options.Stages, options.Skills[0])
        : "play";

    /// <summary>The autoplay this run is: the options' own, or a replayed recording's; null for a person's run.</summary>
    public static RecordedRun? Autoplay(HostOptions options, RunRecording? recording)
    {
        if (recording?.Replay is { } replay)
        {
            if (!TryParse(replay.Header.Run, out var recorded) || recorded is null) return null;
            // The driver moves on by itself past the recorded frames, so a run that drifts ends on its own.
            replay.RunsOn = true;
            return recorded;
        }
        return options.Autoplay ? new RecordedRun(options.Stages, options.Skills[0]) : null;
    }

    /// <summary>Reads a "run" line: true with null for "play", true with the autoplay's options, false for anything else.</summary>
    public static bool TryParse(string run, out RecordedRun? autoplay)
    {
        autoplay = null;
        if (run == "play") return true;
        if (run.Split(' ') is not ["autoplay", "stages", var stages, "skill", var skill]
            || !int.TryParse(stages, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0
            || !PlayerModel.Names.Contains(skill))
        {
            return false;
        }
        autoplay = new RecordedRun(count, skill);
        return true;
    }
}
