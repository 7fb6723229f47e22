/*
 * Plays short clips through an audio engine and compares the samples it mixes with values worked
 * out by hand. The manual back end runs at 1000 frames a second, so one frame is one millisecond.
 * Its clock moves only when a test pulls or renders a block, so sources are set up and started
 * first. Pull returns the left channel alone; the tests that care about both sides call Render and
 * read left and right in turn.
 */
using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

/// <summary>The mix a device would hear: exact scheduled joins, volume, mute and pitch.</summary>
public class AudioMixTests
{
    [Fact]
    public void AnIntroAndItsScheduledLoopJoinOnTheExactFrameWithoutAGap()
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        var intro = AudioFixture.Constant("intro", 250, 0.5f);
        var loop = AudioFixture.Constant("loop", 100, 0.25f);
        var introSource = audio.Source(intro);
        var loopSource = audio.Source(loop, loop: true);
        // Moves the clock off zero, so the start time below has to be taken from DspTime.
        backend.Pull(13);

        // Scheduled the way a music sequence is: the loop at now + the intro's length.
        var start = audio.Engine.DspTime + 0.05;
        introSource.PlayScheduled(start);
        introSource.SetScheduledEndTime(start + intro.Length);
        loopSource.PlayScheduled(start + intro.Length);
        // The start is 50 frames into this mix and the 250-frame intro ends at frame 300. With
        // blocks of 37 frames both points fall inside a block, so the engine has to switch sources
        // in the middle of one.
        var mix = backend.PullInBlocks(700);

        Assert.All(mix[..50], s => Assert.Equal(0f, s));
        Assert.All(mix[50..300], s => Assert.Equal(0.5f, s, 5));
        Assert.All(mix[300..], s => Assert.Equal(0.25f, s, 5));
        Assert.False(introSource.IsPlaying);
        Assert.True(loopSource.IsPlaying);
    }

    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 0f)]
    public void VolumeAndMuteScaleTheMixWhileThePositionMovesOn(float volume, bool mute, float expected)
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        var source = audio.Source(AudioFixture.Constant("tone", 1000, 0.6f), loop: true);
        source.Volume = volume;
        source.Mute = mute;
        source.Play();

        var mix = backend.Pull(200);

        Assert.All(mix, s => Assert.Equal(0.6f * expected, s, 5));
        Assert.True(source.IsPlaying);
        // 200 frames are 0.2 seconds, and the position must get there even when nothing is heard.
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void AOneShotIsScaledByItsOwnFactorAndSumsWithTheSourcesClip()
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        var source = audio.Source(AudioFixture.Constant("bed", 1000, 0.2f), loop: true);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioFixture.Constant("hit", 100, 0.6f), volumeScale: 0.5f);

        var mix = backend.Pull(150);

        // The bed gives 0.2 × 0.5 = 0.1. The hit is scaled by the source's volume as well as its
        // own factor: 0.6 × 0.5 × 0.5 = 0.15.
        Assert.All(mix[..100], s => Assert.Equal(0.1f + 0.15f, s, 5));
        Assert.All(mix[100..], s => Assert.Equal(0.1f, s, 5));
    }

    [Fact]
    public void PitchTwoReadsEveryOtherSampleAndEndsInHalfTheTime()
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        var ramp = AudioClip.FromSamples("ramp", 1000, Enumerable.Range(0, 100).Select(i => i / 200f).ToArray());
        var source = audio.Source(ramp);
        source.Pitch = 2f;
        source.Play();

        var mix = backend.PullInBlocks(60);

        // Sample i of the ramp is i / 200, and output frame n reads sample 2n. Frame 5 is
        // therefore sample 10, or 0.05, and frame 49 is sample 98, or 0.49.
        Assert.Equal(0.05f, mix[5], 5);
        Assert.Equal(0.49f, mix[49], 5);
        Assert.All(mix[50..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_stereo_sum_over_full_scale_stays_under_the_ceiling_and_keeps_its_sides()
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        // Two of these add up to 1.8 on the left and −0.6 on the right.
        var stereo = AudioClip.FromSamples("wide", 1000, [0.9f, -0.3f, 0.9f, -0.3f], channels: 2);
        audio.Source(stereo, loop: true).Play();
        audio.Source(stereo, loop: true).Play();

        var block = new float[400];
        audio.Engine.Render(block);

        Assert.All(block, s => Assert.True(Math.Abs(s) <= PeakLimiter.Ceiling));
        // Reads the last frame. The right side must be quieter than its plain sum of −0.6, which
        // shows that it is turned down along with the left, yet it keeps its sign.
        Assert.True(block[^2] > 0.6f && block[^1] is < 0f and > -0.6f, $"{block[^2]}, {block[^1]}");
    }

    /// <summary>
    /// At half pan the far side is 0.5 × √½ ≈ 0.3536, not the 0.25 that a straight line would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.3536f, 0.5f)]
    public void Pan_turns_the_far_speaker_down_and_keeps_the_near_one_at_the_sources_level(float pan, float left, float right)
    {
        var backend = new ManualAudioBackend();
        var audio = new AudioFixture(backend);
        var source = audio.Source(AudioFixture.Constant("tone", 100, 0.5f), loop: true);
        source.Pan = pan;
        source.Play();

        var block = new float[8];
        audio.Engine.Render(block);

        // Indices 6 and 7 are the left and right samples of the fourth and last frame.
        Assert.Equal(left, block[6], 3);
        Assert.Equal(right, block[7], 3);
    }
}
