/*
 * Turns a plan's chords and melody into a flat list of synth notes, which SoundSynth renders to a
 * clip. The two public methods convert the tempo to seconds per beat, walk the bars four beats at
 * a time and let the private helpers append each part's notes to the shared list. Helpers take
 * start times in seconds, and tones are semitone offsets from the plan's root. No state is kept
 * between calls; GameSounds calls both methods once per theme when it builds its library.
 */
using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>
/// Renders a <see cref="SongPlan"/> into a theme's two clips: a short intro (the drums build up
/// under the first chord) and a loop of melody, arpeggio, bass and drums that repeats without a
/// seam, because whatever rings past its end is folded back to its start.
/// </summary>
public static class MusicComposer
{
    /// <summary>
    /// GameSounds joins this same constant to the theme names in its default sequences, so the
    /// intro clips are found by name.
    /// </summary>
    public const string IntroSuffix = "_Intro";

    // Every note rings a little past the next one's onset, so the parts never all stop at once
    // and leave a hole before the beat; under the loop a quiet chord bed holds the harmony.
    private const double Overlap = 0.06;
    private const float BedVolume = 0.03f;
    private const double BedSwell = 0.1;
    private const float IntroPadVolume = 0.08f;
    private const double IntroPadSwell = 0.4;

    public static AudioClip Loop(SongPlan plan)
    {
        var beat = 60.0 / plan.Bpm;
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < plan.Chords.Length; bar++)
        {
            var start = bar * 4 * beat;
            var chord = plan.Chords[bar];
            Pad(notes, plan, chord, start, 4 * beat, BedVolume, BedSwell);
            // Every fourth bar gets the walking bass, leading into the next group of four; the
            // drum fill comes every eighth, so a 20-bar plan fills in bars 8 and 16 but not in its
            // last.
            Bass(notes, plan, chord, start, beat, walking: bar % 4 == 3);
            Arpeggio(notes, plan, chord, start, beat);
            Drums(notes, plan, start, beat, fill: bar % 8 == 7);
        }
        // Melody positions and lengths are in beats from the start of the loop, hence the scaling
        // by the beat here.
        foreach (var (at, length, tone) in plan.Melody) Lead(notes, plan, at * beat, length * beat, tone);
        // The length is whole bars, not the end of the last note: 16 bars at 118 bpm give 64
        // beats, about 32.5 s.
        return SoundSynth.Render(plan.Name, notes, length: plan.Chords.Length * 4 * beat, loop: true);
    }

    public static AudioClip Intro(SongPlan plan)
    {
        var beat = 60.0 / plan.Bpm;
        var notes = new List<SynthNote>();
        var chord = plan.Chords[0];
        for (var bar = 0; bar < plan.IntroBars; bar++)
        {
            var start = bar * 4 * beat;
            Pad(notes, plan, chord, start, 4 * beat, IntroPadVolume, IntroPadSwell);
            // Only the last intro bar has the full kit and its fill; earlier ones have just hats.
            if (bar == plan.IntroBars - 1) Drums(notes, plan, start, beat, fill: true);
            else Hats(notes, start, beat, 0.05f);
        }
        // A rising pickup that lands on the loop's first beat.
        for (var i = 0; i < 4; i++)
        {
            // The four notes split the intro's last beat, so the plan needs at least one intro
            // bar. With chord 0, 4, 7 they are 0, 4, 7, 12: the fourth wraps to the first tone, an
            // octave up.
            var at = (plan.IntroBars * 4 - 1) * beat + i * beat / 4;
            Lead(notes, plan, at, beat / 4, chord[i % chord.Length] + 12 * (i / 3));
        }
        return SoundSynth.Render(plan.Name + IntroSuffix, notes, length: plan.IntroBars * 4 * beat);
    }

    private static void Bass(List<SynthNote> notes, SongPlan plan, int[] chord, double start, double beat, bool walking)
    {
        // One entry per beat, each played as two half-beat notes. Chord 0, 4, 7 gives 0, -12, 0,
        // -12, 7, -5, 0, -12 normally, and 0, 0, 0, 0, 4, 4, 7, 7 when walking.
        int[] pattern = walking ? [chord[0], chord[0], chord[1], chord[2]] : [chord[0], chord[0], chord[2], chord[0]];
        for (var b = 0; b < 8; b++)
        {
            var tone = pattern[b / 2] - (b % 2 == 1 && !walking ? 12 : 0);
            notes.Add(new SynthNote
            {
                Wave = Waveform.Triangle, Start = start + b * beat / 2, Frequency = SoundSynth.Frequency(plan.Root - 24 + tone),
                Duration = beat * 0.5 + Overlap, Volume = 0.5f, Attack = 0.003, Decay = 4, Release = Overlap,
            });
        }
    }

    private static void Arpeggio(List<SynthNote> notes, SongPlan plan, int[] chord, double start, double beat)
    {
        for (var s = 0; s < 8; s++)
        {
            // The octave jump comes at the fifth note while the chord index keeps cycling, so 0,
            // 4, 7 plays as 0, 4, 7, 0, 16, 19, 12, 16.
            var tone = chord[s % chord.Length] + (s >= 4 ? 12 : 0);
            notes.Add(new SynthNote
            {
                Wave = Waveform.Square, Duty = 0.25, Start = start + s * beat / 2, Frequency = SoundSynth.Frequency(plan.Root + tone),
                Duration = beat * 0.5 + Overlap, Volume = 0.07f, Decay = 7, Release = Overlap, LowPass = 2600,
            });
        }
    }

    // A held chord that swells in over the first <swell> part of its bar and fades into the next.
    private static void Pad(List<SynthNote> notes, SongPlan plan, int[] chord, double start, double length, float volume, double swell)
    {
        foreach (var tone in chord)
        {
            notes.Add(new SynthNote
            {
                Wave = Waveform.Saw, Start = start, Frequency = SoundSynth.Frequency(plan.Root + tone), Duration = length + Overlap * 3,
                Volume = volume, Attack = length * swell, Release = length * 0.3, LowPass = 900, EndLowPass = 2400,
                VibratoRate = 4.5, VibratoDepth = 0.05,
            });
        }
    }

    private static void Lead(List<SynthNote> notes, SongPlan plan, double start, double length, int tone)
    {
        notes.Add(new SynthNote
        {
            Wave = plan.SawLead ? Waveform.Saw : Waveform.Square, Duty = 0.5, Start = start, Frequency = SoundSynth.Frequency(plan.Root + 12 + tone),
            Duration = length + Overlap, Volume = 0.16f, Attack = 0.01, Decay = 1.2, Release = Math.Min(0.1, length * 0.3) + Overlap,
            LowPass = plan.SawLead ? 2200 : 3800, VibratoRate = 5.5, VibratoDepth = length > 0.5 ? 0.12 : 0,
        });
    }

    private static void Drums(List<SynthNote> notes, SongPlan plan, double start, double beat, bool fill)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = start + b * beat;
            if (plan.Driving || b % 2 == 0) Kick(notes, at);
            if (!plan.Driving && b == 2) Kick(notes, at + beat / 2);
            if (b % 2 == 1) Snare(notes, at);
        }
        Hats(notes, start, beat, plan.Driving ? 0.07f : 0.05f);
        if (!fill) return;
        for (var i = 0; i < 4; i++) Snare(notes, start + 3 * beat + i * beat / 4, 0.12f + i * 0.04f);
    }

    private static void Hats(List<SynthNote> notes, double start, double beat, float volume)
    {
        for (var e = 0; e < 8; e++)
        {
            notes.Add(new SynthNote
            {
                Wave = Waveform.Noise, Start = start + e * beat / 2, LowPass = 11000, Duration = 0.035,
                Volume = e % 2 == 1 ? volume : volume * 0.6f, Attack = 0.001, Decay = 80, Release = 0.015,
            });
        }
    }

    private static void Kick(List<SynthNote> notes, double at) => notes.Add(new SynthNote
    {
        Start = at, Frequency = 140, EndFrequency = 42, Duration = 0.2, Volume = 0.75f, Attack = 0.001, Decay = 16, Release = 0.03,
    });

    private static void Snare(List<SynthNote> notes, double at, float volume = 0.28f)
    {
        notes.Add(new SynthNote { Wave = Waveform.Noise, Start = at, LowPass = 6000, EndLowPass = 2500, Duration = 0.16, Volume = volume, Attack = 0.001, Decay = 22, Release = 0.03 });
        notes.Add(new SynthNote { Wave = Waveform.Triangle, Start = at, Frequency = 220, EndFrequency = 160, Duration = 0.08, Volume = volume * 0.6f, Attack = 0.001, Decay = 30 });
    }
}
