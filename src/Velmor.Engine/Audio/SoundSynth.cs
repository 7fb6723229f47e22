namespace Velmor.Engine.Audio;

/// <summary>
/// Makes game sounds in code from a few notes, so the game ships its sound set without sample
/// files. Rendering is deterministic: the same notes (and seed) always give the same samples.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Loudest sample a rendered sound reaches; louder sums are scaled down to it.</summary>
    public const float Headroom = 0.9f;

    /// <summary>Hertz of a MIDI note number (69 is the A at 440 Hz, 60 middle C).</summary>
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>
    /// Renders <paramref name="notes"/> into a mono clip. The clip lasts <paramref name="length"/>
    /// seconds, or until the last note ends when that is 0. With <paramref name="loop"/> set,
    /// whatever rings past the end comes back in at the start, so the clip repeats without a seam.
    /// The length is known at once; the samples are made when first read (see <see cref="AudioClip.Prepare"/>).
    /// </summary>
    public static AudioClip Render(string name, IReadOnlyList<SynthNote> notes, double length = 0, bool loop = false, int seed = 1)
    {
        if (length <= 0) length = notes.Count == 0 ? 0 : notes.Max(n => n.Start + n.Duration);
        var frames = Math.Max(1, (int)Math.Round(length * SampleRate));
        var score = notes.ToArray();
        return AudioClip.Rendered(name, SampleRate, frames, () =>
        {
            var samples = new float[frames];
            var noise = new NoiseSource(seed);
            foreach (var note in score) RenderNote(note, samples, loop, noise);
            Normalize(samples);
            return samples;
        });
    }

    private static void RenderNote(SynthNote note, float[] target, bool loop, NoiseSource noise)
    {
        var first = (int)Math.Round(note.Start * SampleRate);
        var count = (int)Math.Round(note.Duration * SampleRate);
        if (count <= 0) return;
        var endFrequency = note.EndFrequency > 0 ? note.EndFrequency : note.Frequency;
        var endCutoff = note.EndLowPass > 0 ? note.EndLowPass : note.LowPass;
        var duty = Math.Clamp(note.Duty, 0.1, 0.9);
        var phase = 0.0;
        var filtered = 0.0;
        var lowBelow = 0.0;
        var highCoefficient = note.HighPass > 0 ? 1 - Math.Exp(-2 * Math.PI * note.HighPass / SampleRate) : 0;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= target.Length)
            {
                if (!loop) break;
                index %= target.Length;
            }
            var t = (double)i / SampleRate;
            var progress = (double)i / count;
            var raw = Oscillator(note.Wave, phase, duty, noise);
            if (note.LowPass > 0)
            {
                // One-pole low-pass; its cut-off glides in pitch like the note does.
                var cutoff = Glide(note.LowPass, endCutoff, progress);
                var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
                filtered += a * (raw - filtered);
                raw = filtered;
            }
            if (note.HighPass > 0)
            {
                // What a one-pole low-pass at the cut-off keeps is taken away.
                lowBelow += highCoefficient * (raw - lowBelow);
                raw -= lowBelow;
            }
            target[index] += (float)(raw * Envelope(note, t, count) * note.Volume);
            var frequency = note.PitchDecay > 0
                ? endFrequency + (note.Frequency - endFrequency) * Math.Exp(-note.PitchDecay * t)
                : Glide(note.Frequency, endFrequency, progress);
            if (note.VibratoDepth > 0) frequency *= Math.Pow(2, note.VibratoDepth / 12 * Math.Sin(2 * Math.PI * note.VibratoRate * t));
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    private static double Oscillator(Waveform wave, double phase, double duty, NoiseSource noise) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => phase < duty ? 0.7 : -0.7,
        Waveform.Saw => 0.8 * (2 * phase - 1),
        Waveform.Noise => noise.Next(),
        _ => 0,
    };

    private static double Envelope(SynthNote note, double t, int count)
    {
        var level = note.Attack > 0 && t < note.Attack ? t / note.Attack : 1;
        if (note.Decay > 0) level *= Math.Exp(-note.Decay * Math.Max(0, t - note.Attack));
        var untilEnd = (double)(count - 1) / SampleRate - t;
        if (note.Release > 0 && untilEnd < note.Release) level *= Math.Max(0, untilEnd / note.Release);
        return level;
    }

    /// <summary>An even glide in pitch: halfway between 200 and 800 Hz is 400 Hz.</summary>
    private static double Glide(double from, double to, double progress) =>
        from == to ? from : from * Math.Pow(to / from, progress);

    private static void Normalize(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak <= Headroom) return;
        var scale = Headroom / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Seeded white noise in [-1, 1] (xorshift), so rendered sounds repeat exactly.</summary>
    private sealed class NoiseSource(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
