/*
 * Checks when sources start, pause, wrap and end, and how many voices they hold, without looking
 * at samples. Most tests build an AudioFixture on its default silent back end, start a source and
 * call RunSeconds, which runs game frames and so moves the audio clock. Because time advances in
 * frames of 1/60 s, positions are compared with a tolerance and ends are checked a little before
 * and a little after the expected moment. The last two tests skip the fixture to see what a source
 * does when no engine has been registered.
 */
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Tests.Audio;

/// <summary>Starts, loops, ends and the voice pool on the silent back end, whose clock follows the game's real time.</summary>
public class AudioPlaybackTests
{
    private static readonly AudioClip HalfSecond = AudioClip.FromLength("half", 0.5);

    [Fact]
    public void ALoopingSourceKeepsPlayingAndWrapsItsPosition()
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond, loop: true);
        source.Play();

        audio.RunSeconds(1.75);

        // 1.75 s is three full rounds of 0.5 s plus 0.25 s.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 0.01f);

        // Turning the loop off lets the current round finish and then the source ends.
        source.Loop = false;
        // 0.25 s of the round is left, so 0.3 s carries the source past its end.
        audio.RunSeconds(0.3);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1f, 0.5)]
    [InlineData(false, 2f, 0.25)]
    [InlineData(true, 1f, 0.5)]
    [InlineData(true, 0.5f, 1.0)]
    public void ASoundThatDoesNotLoopEndsAfterItsLengthAtItsPitch(bool oneShot, float pitch, double seconds)
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond);
        source.Pitch = pitch;
        if (oneShot) source.PlayOneShot(HalfSecond);
        else source.Play();

        // The two checks fall 0.05 s either side of the end. At pitch 2 the half second lasts 0.25
        // s, so they come at about 0.2 s and 0.3 s.
        audio.RunSeconds(seconds - 0.05);
        Assert.True(source.IsPlaying);
        audio.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Engine.ActiveVoiceCount);
    }

    [Fact]
    public void ScheduledPlayWaitsForTheAudioClockAndCountsAsPlayingMeanwhile()
    {
        var audio = new AudioFixture();
        // Moves the clock off zero first, so the start time must be taken as a clock time and not
        // as a delay.
        audio.RunSeconds(0.5);
        var source = audio.Source(HalfSecond, loop: true);
        var start = audio.Engine.DspTime + 1.0;
        source.PlayScheduled(start);

        audio.RunSeconds(0.9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // 0.9 + 0.35 = 1.25 s since scheduling, which is 0.25 s past the start.
        audio.RunSeconds(0.35);
        Assert.Equal(0.25f, source.Time, 0.02f);
    }

    [Fact]
    public void AScheduledEndStopsTheClipAtThatClockTime()
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond, loop: true);
        source.Play();
        // 0.8 s falls 0.3 s into the second round, so only the scheduled end can stop the loop
        // there.
        source.SetScheduledEndTime(audio.Engine.DspTime + 0.8);

        audio.RunSeconds(0.75);
        Assert.True(source.IsPlaying);
        audio.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndStopOrDisablingEndsEverything()
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond, loop: true);
        source.Play();
        source.PlayOneShot(HalfSecond);
        audio.RunSeconds(0.2);

        source.Pause();
        audio.RunSeconds(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 0.02f);

        // Playback resumes from the held 0.2 s, so another 0.1 s brings it to 0.3 s.
        source.UnPause();
        audio.RunSeconds(0.1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 0.02f);

        // Stop rewinds to zero and also ends the one-shot, which had a voice of its own.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, audio.Engine.ActiveVoiceCount);

        source.Play();
        // No frame runs before the next check, so deactivating must free the voice at once.
        source.GameObject.SetActive(false);
        Assert.Equal(0, audio.Engine.ActiveVoiceCount);
    }

    [Fact]
    public void APositionSetWhileStoppedIsWhereTheNextPlayStarts()
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond, loop: true);
        source.Time = 0.3f;
        source.Play();
        audio.RunSeconds(0.1);
        Assert.Equal(0.4f, source.Time, 0.02f);

        // Past the end is held inside the clip.
        source.Time = 9f;
        // The position is held just below the clip's 0.5 s; wrapping 9 s would have given 0
        // instead.
        Assert.InRange(source.Time, 0.49f, 0.5f);
    }

    [Fact]
    public void TheVoicePoolDropsWhatDoesNotFitWithoutCuttingAndReusesFreedVoices()
    {
        var audio = new AudioFixture(voices: 2);
        var first = audio.Source(HalfSecond);
        var second = audio.Source(HalfSecond);
        var third = audio.Source(HalfSecond);
        first.Play();
        // Playing again restarts on the source's own voice.
        first.Play();
        second.PlayOneShot(HalfSecond);
        // The restarted clip still counts once, and the one-shot takes the second and last voice.
        Assert.Equal(2, audio.Engine.ActiveVoiceCount);

        using (var log = Log.Capture())
        {
            // With both voices taken, this sound is dropped with a warning and the two running
            // ones are left alone.
            third.PlayOneShot(HalfSecond);
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("voices are busy"));
        }
        Assert.False(third.IsPlaying);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);

        // 0.6 s outlasts both half-second sounds, so the third source can then take both voices,
        // one for its clip and one for its one-shot.
        audio.RunSeconds(0.6);
        Assert.Equal(0, audio.Engine.ActiveVoiceCount);
        third.Play();
        third.PlayOneShot(HalfSecond);
        Assert.True(third.IsPlaying);
        Assert.Equal(2, audio.Engine.ActiveVoiceCount);
    }

    [Fact]
    public void DestroyingASourceFreesItsVoices()
    {
        var audio = new AudioFixture();
        var source = audio.Source(HalfSecond, loop: true);
        source.Play();
        source.PlayOneShot(HalfSecond);

        source.GameObject.Destroy();
        // Destroying takes effect when a frame runs, so the voices are counted only after one.
        audio.Runtime.Run(1);

        Assert.Equal(0, audio.Engine.ActiveVoiceCount);
    }

    [Fact]
    public void PlayingWithoutAClipOrOnADisabledSourceIsLoggedAndPlaysNothing()
    {
        var audio = new AudioFixture();
        var empty = audio.Source();
        var disabled = audio.Source(HalfSecond);
        disabled.Enabled = false;
        using var log = Log.Capture();

        empty.Play();
        empty.PlayOneShot(null);
        disabled.Play();

        // One warning for each call: no clip set, a null one-shot, and a disabled source.
        Assert.Equal(3, log.Entries.Count(e => e.Type == LogType.Warning));
        Assert.Equal(0, audio.Engine.ActiveVoiceCount);
    }

    [Fact]
    public void ASourceWithoutARegisteredEngineGetsASilentOne()
    {
        var (runtime, scene) = TestScenes.Create();
        var source = scene.CreateObject("Sound").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Play();
        // Six frames of 1/60 s are 0.1 s, the clock time expected below.
        runtime.Run(6);

        // The engine made on demand is also registered as the service, so source and registry
        // share one.
        Assert.Same(source.Engine, runtime.Services.Get<AudioEngine>());
        Assert.IsType<NullAudioBackend>(source.Engine.Backend);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1, source.Engine.DspTime, 0.01);
    }

    [Fact]
    public void AnEngineRegisteredLateTakesOverFromTheSilentOneMadeMeanwhile()
    {
        var (runtime, scene) = TestScenes.Create();
        var source = scene.CreateObject("Sound").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        // No engine is registered yet, so this play runs on a silent one made on demand.
        source.Play();
        var host = new AudioEngine(new NullAudioBackend(), runtime.Time);
        runtime.Services.Register(host);

        // Playing again must pick up the engine registered since, and the new voice must be
        // counted there.
        source.Play();

        Assert.Same(host, source.Engine);
        Assert.Equal(1, host.ActiveVoiceCount);
    }
}
