/*
 * Records two seconds of game time through a WavFileRecorder used as the back end, then reads the
 * file's bytes to check its size and where the sound lies.
 */
using Velmor.Engine.Audio;

namespace Velmor.Engine.Tests.Audio;

public class WavFileRecorderTests
{
    [Fact]
    public void A_recording_holds_exactly_the_game_time_played_and_the_sound_at_its_moment()
    {
        var path = Path.Combine(Path.GetTempPath(), $"velmor-rec-{Guid.NewGuid():N}.wav");
        try
        {
            var recorder = new WavFileRecorder(path, sampleRate: 1000);
            var audio = new AudioFixture(recorder);
            audio.RunSeconds(0.5);
            audio.Source(AudioFixture.Constant("beep", 250, 0.5f)).Play();
            audio.RunSeconds(1.5);
            recorder.Dispose();

            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // 2000 frames of two 16-bit channels; the data size sits at byte 40 and the samples
            // begin at 44.
            Assert.Equal(2000 * 4, BitConverter.ToInt32(bytes, 40));
            short Left(int frame) => BitConverter.ToInt16(bytes, 44 + frame * 4);
            // The beep covers frames 500 to 749, so 499 and 760 must be silent.
            Assert.Equal(0, Left(499));
            Assert.Equal(0.5f, Left(600) / (float)short.MaxValue, 2);
            Assert.Equal(0, Left(760));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
