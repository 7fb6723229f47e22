/*
 * Checks the clips SoundSynth generates by reading their samples directly, with no engine or
 * playback involved. The preset theory runs the same loudness, peak and edge checks on each name
 * in Presets, which Make turns into a clip. The other tests build short note lists to check
 * seeding, loop wrapping and peak limiting.
 */
using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Each name needs an arm in Make and must equal the name of the clip it yields.
    /// </summary>
    public static TheoryData<string> Presets => new() { "blip", "pop", "click", "splash", "whoosh", "fanfare" };

    private static AudioClip Make(string preset) => preset switch
    {
        "blip" => SoundSynth.Blip(),
        "pop" => SoundSynth.Pop(),
        "click" => SoundSynth.Click(),
        "splash" => SoundSynth.Splash(),
        "whoosh" => SoundSynth.Whoosh(),
        "fanfare" => SoundSynth.Fanfare(),
        _ => throw new ArgumentException(preset),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void APresetIsAudibleWithinHeadroomAndNeitherStartsNorStopsOnAClick(string preset)
    {
        var clip = Make(preset);
        var samples = clip.Samples.ToArray();

        Assert.Equal(preset, clip.Name);
        Assert.InRange(clip.Length, 0.02, 2.0);
        // This is the root mean square, so one short peak in a silent clip is not enough to pass.
        Assert.True(Math.Sqrt(samples.Average(s => s * s)) > 0.01, "the sound is nearly silent");
        Assert.True(samples.Max(MathF.Abs) <= SoundSynth.Headroom + 1e-6f);
        // A clip that begins or ends far from zero makes a jump, which is heard as a click.
        Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.05f);
    }

    [Fact]
    public void RenderingIsRepeatableAndTheSeedChangesTheNoise()
    {
        Assert.Equal(SoundSynth.Splash().Samples.ToArray(), SoundSynth.Splash().Samples.ToArray());

        SynthNote[] hiss = [new() { Wave = Waveform.Noise, Duration = 0.05 }];
        Assert.NotEqual(SoundSynth.Render("a", hiss, seed: 1).Samples.ToArray(), SoundSynth.Render("b", hiss, seed: 2).Samples.ToArray());
    }

    [Fact]
    public void ALoopKeepsItsExactLengthAndWhatRingsPastTheEndComesBackAtTheStart()
    {
        var music = SoundSynth.MusicLoop(bpm: 120, bars: 2);
        // Two bars of four beats at 120 beats a minute are 8 * 0.5 s = 4 s.
        Assert.Equal(4.0, music.Length, 4);

        // The note runs from 0.09 s to 0.12 s in a clip of 0.1 s, so its last 0.02 s must wrap to
        // the start when looped and be lost when cut.
        SynthNote[] late = [new() { Start = 0.09, Duration = 0.03, Frequency = 500, Release = 0 }];
        var looped = SoundSynth.Render("looped", late, length: 0.1, loop: true).Samples.ToArray();
        var cut = SoundSynth.Render("cut", late, length: 0.1).Samples.ToArray();

        Assert.Contains(looped[..600], s => MathF.Abs(s) > 0.1f);
        Assert.All(cut[..600], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void LoudSumsAreScaledDownToTheHeadroom()
    {
        // Four equal square waves at full volume add up well past the headroom, so the peak must
        // land exactly on it.
        SynthNote[] stack = Enumerable.Range(0, 4).Select(_ => new SynthNote { Wave = Waveform.Square, Volume = 1f, Duration = 0.05 }).ToArray();
        var clip = SoundSynth.Render("loud", stack);
        Assert.Equal(SoundSynth.Headroom, clip.Samples.ToArray().Max(MathF.Abs), 4);
    }
}
