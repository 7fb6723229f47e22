using System.Globalization;

namespace Velmor.Engine.Input;

/// <summary>
/// What a replay file says about the run before its events: the seed, the hash of the data
/// folder's content, the scene the run started on, the start of its clock, how it was played
/// ("play" by a person, or the autoplay's options) and the save files the run started from.
/// </summary>
public sealed record ReplayHeader(int Seed, string DataHash, string FirstScene, DateTimeOffset ClockStart, string Run)
{
    /// <summary>The save files (name and bytes) in the save folder when the run started.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> Files { get; init; } = [];

    public const string Magic = "velmor-replay 1";

    private static readonly DateTimeOffset EarliestClock = new(1970, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset LatestClock = new(3000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public void Write(TextWriter writer)
    {
        writer.WriteLine("# A recorded Velmor run: the header, then one input event per line as \"frame event values\".");
        writer.WriteLine(Magic);
        writer.WriteLine($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"data {DataHash}");
        writer.WriteLine($"scene {FirstScene}");
        writer.WriteLine($"clock {ClockStart.ToString("O", CultureInfo.InvariantCulture)}");
        writer.WriteLine($"run {Run}");
        foreach (var (name, bytes) in Files) writer.WriteLine($"file {name} {Convert.ToBase64String(bytes)}");
    }

    /// <summary>Reads the header lines from <paramref name="lines"/>, leaving it at the first event; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static ReplayHeader Read(IEnumerator<(int Number, string Text)> lines)
    {
        var number = 0;
        string Field(string name)
        {
            if (!NextLine(lines, out var line)) throw new InvalidDataException($"the header ends before its \"{name}\" line");
            if (!line.Text.StartsWith(name + " ", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"line {line.Number}: \"{name} …\" expected, found \"{line.Text}\"");
            }
            number = line.Number;
            return line.Text[(name.Length + 1)..];
        }

        if (!NextLine(lines, out var first) || first.Text != Magic)
        {
            throw new InvalidDataException($"not a Velmor replay (its first line must be \"{Magic}\")");
        }
        var seedText = Field("seed");
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            throw new InvalidDataException($"the seed \"{seedText}\" is not a whole number");
        }
        var data = Field("data");
        var scene = Field("scene");
        var clockText = Field("clock");
        if (!DateTimeOffset.TryParse(clockText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var clock))
        {
            throw new InvalidDataException($"line {number}: the clock \"{clockText}\" is not a date and time");
        }
        // The run's dates are this start plus the frames' time: far from the ends of the calendar they cannot overflow.
        if (clock < EarliestClock || clock > LatestClock)
        {
            throw new InvalidDataException($"line {number}: the clock {clockText} lies outside {EarliestClock:yyyy}..{LatestClock:yyyy}");
        }
        return new ReplayHeader(seed, data, scene, clock, Field("run"));
    }

    /// <summary>The next line that is not blank or a # comment.</summary>
    internal static bool NextLine(IEnumerator<(int Number, string Text)> lines, out (int Number, string Text) line)
    {
        while (lines.MoveNext())
        {
            line = lines.Current;
            if (line.Text.Length > 0 && line.Text[0] != '#') return true;
        }
        line = default;
        return false;
    }
}
