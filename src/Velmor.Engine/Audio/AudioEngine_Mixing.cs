namespace Velmor.Engine.Audio;

public sealed partial class AudioEngine
{
    /// <summary>
    /// Moves every voice through the next <paramref name="frames"/> frames of the clock, adding
    /// its samples into <paramref name="stereo"/> when that is not empty, then moves the clock.
    /// Starts, loop wraps and ends fall on exact frames, with or without samples.
    /// </summary>
    private void Advance(Span<float> stereo, int frames)
    {
        var blockStart = _clockFrame;
        foreach (var v in _voices)
        {
            if (v.InUse && !v.Paused) AdvanceVoice(v, stereo, blockStart, frames);
        }
        _clockFrame = blockStart + frames;
        if (!stereo.IsEmpty) _limiter.Process(stereo);
    }

    private void AdvanceVoice(AudioVoice v, Span<float> stereo, long blockStart, int frames)
    {
        var clip = v.Clip!;
        var blockEnd = blockStart + frames;
        if (v.StartFrame >= blockEnd) return;
        var first = (int)Math.Max(0, v.StartFrame - blockStart);
        var last = (int)Math.Min(frames, Math.Max(first, v.EndFrame - blockStart));
        var i = first;
        while (i < last)
        {
            if (clip.FrameCount == 0)
            {
                v.Release();
                return;
            }
            var step = v.Pitch * clip.Frequency / (double)SampleRate;
            var count = last - i;
            if (step > 0)
            {
                // Frames of the mix until the clip's end passes, so the end lands on its exact frame.
                var untilEnd = (long)Math.Ceiling((clip.FrameCount - v.Position) / step - 1e-9);
                count = (int)Math.Clamp(untilEnd, 1, count);
            }
            var gain = v.Gain * _masterVolume;
            if (!stereo.IsEmpty && gain > 0f && clip.HasSamples)
            {
                Mix(v, clip, stereo.Slice(i * 2, count * 2), step, gain);
            }
            v.Position += count * step;
            i += count;
            if (v.Position < clip.FrameCount) continue;
            if (!v.Loops)
            {
                v.Release();
                return;
            }
            v.Position %= clip.FrameCount;
        }
        if (v.EndFrame <= blockEnd) v.Release();
    }

    /// <summary>Adds <c>target.Length / 2</c> frames of the voice, linearly interpolated at its pitch.</summary>
    private static void Mix(AudioVoice v, AudioClip clip, Span<float> target, double step, float gain)
    {
        var samples = clip.Samples;
        var channels = clip.Channels;
        var frameCount = clip.FrameCount;
        var loops = v.Loops;
        var position = v.Position;
        var (left, right) = Balance(v.Pan);
        var gainLeft = gain * left;
        var gainRight = gain * right;
        for (var f = 0; f < target.Length; f += 2)
        {
            var index = (int)position;
            if (index >= frameCount) index = frameCount - 1;
            var next = index + 1;
            // Interpolate across the loop seam into the clip's start, or hold the last sample.
            if (next >= frameCount) next = loops ? 0 : frameCount - 1;
            var t = (float)(position - index);
            if (channels == 1)
            {
                var s = samples[index] + (samples[next] - samples[index]) * t;
                target[f] += s * gainLeft;
                target[f + 1] += s * gainRight;
            }
            else
            {
                var a = index * 2;
                var b = next * 2;
                target[f] += (samples[a] + (samples[b] - samples[a]) * t) * gainLeft;
                target[f + 1] += (samples[a + 1] + (samples[b + 1] - samples[a + 1]) * t) * gainRight;
            }
            position += step;
        }
    }

    /// <summary>
    /// Speaker levels for a pan: the centre keeps both at 1, a side turns the far speaker down
    /// along a quarter cosine, so a sound never gets louder by moving.
    /// </summary>
    internal static (float Left, float Right) Balance(float pan)
    {
        var far = (float)Math.Cos(Math.Abs(pan) * Math.PI / 2);
        return pan < 0 ? (1f, far) : (far, 1f);
    }
}
