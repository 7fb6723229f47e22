/*
 * Checks the game's sound clips by their samples: that sound types are told apart by more than
 * pitch, that coin bursts grow with size, and that themes have no gaps. ClipsByType lists the clip
 * names behind each sound type. Envelope and Likeness together compare two clips by their loudness
 * over time, which a change of pitch alone leaves nearly intact. CrossingsPerSecond gives a rough
 * measure of pitch.
 */
using Velmor.Engine.Audio;
using Velmor.Game.Audio;

namespace Velmor.Game.Tests.Audio;

public class GameSoundsTests
{
    // Every clip a sound type can play: its own and its random or alternating variations.
    private static Dictionary<SoundType, string[]> ClipsByType()
    {
        var config = new SoundConfigData();
        // ToDictionary throws on a repeated key, so a sound type may have one entry across both
        // tables together.
        var variations = GameSounds.DefaultRandomTable().Select(e => (e.target, e.clips))
            .Concat(GameSounds.DefaultCrossTable().Select(e => (e.target, e.clips)))
            .ToDictionary(e => e.target, e => e.clips);
        return Enum.GetValues<SoundType>().ToDictionary(
            t => t,
            t => variations.GetValueOrDefault(t, [config.GetAudioClip(t)!.Name]));
    }

    // The loudness of a clip in 10 ms steps, scaled to its loudest step: its shape in time.
    private static double[] Envelope(AudioClip clip)
    {
        var samples = clip.Samples;
        var step = clip.Frequency / 100;
        // Samples past the last full step are left out, and a clip shorter than 10 ms still gets
        // one step.
        var steps = new double[Math.Max(1, samples.Length / step)];
        for (var i = 0; i < steps.Length; i++)
        {
            var sum = 0.0;
            for (var j = i * step; j < Math.Min(samples.Length, (i + 1) * step); j++) sum += samples[j] * samples[j];
            steps[i] = Math.Sqrt(sum / step);
        }
        // Needs a clip that is not silent, since the loudest step is the divisor.
        var top = steps.Max();
        return steps.Select(v => v / top).ToArray();
    }

    /// <summary>
    /// Cosine of the angle between two envelopes, with the shorter one padded with zeros. Equal
    /// shapes give 1, and [1, 0] against [0, 1] gives 0.
    /// </summary>
    private static double Likeness(double[] a, double[] b)
    {
        var n = Math.Max(a.Length, b.Length);
        double dot = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            dot += x * y;
            aa += x * x;
            bb += y * y;
        }
        return dot / Math.Sqrt(aa * bb);
    }

    [Fact]
    public void No_two_sound_types_share_a_clip_or_a_clip_that_differs_only_in_pitch()
    {
        var byType = ClipsByType();
        var owners = new Dictionary<string, SoundType>();
        foreach (var (type, names) in byType)
        {
            foreach (var name in names)
            {
                Assert.True(owners.TryAdd(name, type), $"{type} and {owners.GetValueOrDefault(name)} both play {name}");
                Assert.NotNull(GameSounds.Find(name));
            }
        }
        var clips = owners.Keys.Select(n => GameSounds.Find(n)!).ToArray();
        var copies = new List<string>();
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++)
            {
                // Variations of one type may resemble each other, so just pairs from different
                // types are compared.
                if (owners[clips[i].Name] == owners[clips[j].Name]) continue;
                Assert.NotEqual(clips[i].Samples.ToArray(), clips[j].Samples.ToArray());
                // A pitch-only copy keeps the length and the shape in time of what it copies.
                var sameLength = Math.Abs(clips[i].Length - clips[j].Length) < 0.05 * Math.Max(clips[i].Length, clips[j].Length);
                // Both signs must agree. Clips of 1.00 s and 0.96 s count as equally long, 1.00 s
                // and 0.94 s do not. Pairs are collected so that a failure names them together.
                if (sameLength && Likeness(Envelope(clips[i]), Envelope(clips[j])) > 0.995) copies.Add($"{clips[i].Name} ~ {clips[j].Name}");
            }
        }
        Assert.Empty(copies);
    }

    [Fact]
    public void A_bigger_coin_burst_rings_longer_and_higher()
    {
        var bursts = new[] { "IN_05_S", "IN_05_M", "IN_05_L" }.Select(n => GameSounds.Find(n)!).ToArray();

        Assert.True(bursts[0].Length < bursts[1].Length && bursts[1].Length < bursts[2].Length);
        var crossings = bursts.Select(CrossingsPerSecond).ToArray();
        Assert.True(crossings[0] < crossings[1] && crossings[1] < crossings[2], string.Join(", ", crossings));
    }

    [Theory]
    [InlineData("KK_01")]
    [InlineData("KK_02")]
    public void A_theme_never_falls_silent_between_its_notes(string theme)
    {
        var samples = GameSounds.Find(theme)!.Samples;
        var longest = 0;
        var run = 0;
        foreach (var s in samples)
        {
            // Counts consecutive samples that are nearly zero; a louder one resets the run. The
            // longest run must stay under a five-hundredth of a second, 2 ms.
            run = Math.Abs(s) < 1e-4f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        Assert.True(longest < SoundSynth.SampleRate / 500, $"{longest * 1000.0 / SoundSynth.SampleRate:0.0} ms of silence");
    }

    // Sign changes per second over the first tenth of a second: rises with the pitch heard.
    private static double CrossingsPerSecond(AudioClip clip)
    {
        var samples = clip.Samples;
        var span = Math.Min(samples.Length, clip.Frequency / 10);
        var crossings = 0;
        for (var i = 1; i < span; i++)
        {
            // Zero counts as positive. A 440 Hz sine changes sign twice per cycle, so it gives
            // about 880 per second.
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        }
        // Dividing by the span actually read keeps clips shorter than a tenth of a second
        // comparable.
        return crossings * (double)clip.Frequency / span;
    }
}
