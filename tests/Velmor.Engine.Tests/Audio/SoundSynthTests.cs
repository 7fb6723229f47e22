/*
 * Checks the sounds that SoundSynth computes from notes and the AudioClip that carries them. The
 * preset theory gets its names from Presets and turns each into a clip through Make, while the
 * other tests hand their own SynthNote arrays to Render. The last tests turn to clips whose
 * samples are made late: length and frame count are known up front, and reading Samples or calling
 * Prepare runs the renderer.
 */
using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

public class SoundSynthTests
{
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
        Assert.True(Math.Sqrt(samples.Average(s => s * s)) > 0.01, "the sound is nearly silent");
        // The small allowance covers float rounding when a sound is scaled to peak at the headroom
        // itself.
        Assert.True(samples.Max(MathF.Abs) <= SoundSynth.Headroom + 1e-6f);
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
        // At 120 beats a minute a beat lasts 0.5 s, so two bars of four beats make 4 s.
        Assert.Equal(4.0, music.Length, 4);

        // The note runs from 0.09 to 0.12 s in a clip of 0.1 s, so its last 0.02 s must be mixed
        // into the start when looping and dropped otherwise.
        SynthNote[] late = [new() { Start = 0.09, Duration = 0.03, Frequency = 500, Release = 0 }];
        var looped = SoundSynth.Render("looped", late, length: 0.1, loop: true).Samples.ToArray();
        var cut = SoundSynth.Render("cut", late, length: 0.1).Samples.ToArray();

        Assert.Contains(looped[..600], s => MathF.Abs(s) > 0.1f);
        Assert.All(cut[..600], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void LoudSumsAreScaledDownToTheHeadroom()
    {
        // Four identical full-volume square waves add up in step to well over the headroom, which
        // forces the scaling.
        SynthNote[] stack = Enumerable.Range(0, 4).Select(_ => new SynthNote { Wave = Waveform.Square, Volume = 1f, Duration = 0.05 }).ToArray();
        var clip = SoundSynth.Render("loud", stack);
        Assert.Equal(SoundSynth.Headroom, clip.Samples.ToArray().Max(MathF.Abs), 4);
    }

    [Fact]
    public async Task A_clip_knows_its_length_before_its_samples_are_made_and_makes_them_once_for_every_reader()
    {
        var made = 0;
        var clip = AudioClip.Rendered("late", 1000, 4, () =>
        {
            Interlocked.Increment(ref made);
            // The pause keeps the first render running while the other readers arrive; without it
            // a second render could go unnoticed.
            Thread.Sleep(20);
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        Assert.Equal(0.004, clip.Length, 6);
        Assert.True(clip.HasSamples);
        Assert.Equal(0, made);

        var read = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples.ToArray())));
        Assert.All(read, samples => Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], samples));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_synthesised_clip_has_the_length_of_its_notes_and_makes_samples_for_all_of_it()
    {
        SynthNote[] notes = [new() { Frequency = 440, Duration = 0.05 }, new() { Start = 0.04, Frequency = 660, Duration = 0.03 }];
        var clip = SoundSynth.Render("two", notes);

        // The second note ends last, at 0.04 + 0.03 = 0.07 s. The overlap is not counted twice, so
        // the durations' sum of 0.08 s would be wrong.
        Assert.Equal((int)Math.Round(0.07 * SoundSynth.SampleRate), clip.FrameCount);
        Assert.Equal(clip.FrameCount, clip.Samples.Length);
    }

    [Fact]
    public void A_renderer_that_makes_the_wrong_number_of_samples_is_an_error()
    {
        // Four frames are promised and two delivered; the mismatch shows only when Prepare runs
        // the renderer.
        var clip = AudioClip.Rendered("short", 1000, 4, () => [0f, 0f]);
        Assert.Throws<InvalidOperationException>(() => clip.Prepare());
    }
}
