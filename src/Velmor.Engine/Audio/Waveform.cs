namespace Velmor.Engine.Audio;

/// <summary>The tone colour of a synthesized note.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: chimes, pops, pads.</summary>
    Sine,

    /// <summary>Hollow and gentle: bass lines, melodies.</summary>
    Triangle,

    /// <summary>Bright and buzzy, with <see cref="SynthNote.Duty"/> for its pulse width: blips, retro leads.</summary>
    Square,

    /// <summary>Brassy: fanfares.</summary>
    Saw,

    /// <summary>White noise, shaped by the low-pass filter: splashes, whooshes, clicks, hats.</summary>
    Noise,
}
