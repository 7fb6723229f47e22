namespace Velmor.Engine.Audio;

/// <summary>
/// Holds the mix under a ceiling below full scale, so a loud moment stays loud without a sample
/// clipping: a gain that dips within a millisecond when the sum passes the threshold and comes
/// back over a quarter second, then a soft knee that bends what still gets through towards the
/// ceiling instead of flattening it. Both channels share the gain, so the stereo picture stays.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest sample that can come out, about 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>The level the gain holds the mix to; below it nothing is touched.</summary>
    public const float Threshold = 0.7f;

    private const double AttackSeconds = 0.001;
    private const double ReleaseSeconds = 0.25;

    private readonly float _attack;
    private readonly float _release;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _attack = Coefficient(AttackSeconds, sampleRate);
        _release = Coefficient(ReleaseSeconds, sampleRate);
    }

    /// <summary>The gain applied to the last frame, 1 when nothing was held back.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved left, right frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        var gain = _gain;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            var wanted = peak > Threshold ? Threshold / peak : 1f;
            gain += (wanted - gain) * (wanted < gain ? _attack : _release);
            stereo[i] = Knee(stereo[i] * gain);
            stereo[i + 1] = Knee(stereo[i + 1] * gain);
        }
        _gain = gain;
    }

    /// <summary>Straight up to the threshold, then a curve that nears the ceiling and never reaches it.</summary>
    public static float Knee(float sample)
    {
        var size = Math.Abs(sample);
        if (size <= Threshold) return sample;
        const float room = Ceiling - Threshold;
        var bent = Threshold + room * MathF.Tanh((size - Threshold) / room);
        return MathF.CopySign(bent, sample);
    }

    private static float Coefficient(double seconds, int sampleRate) => (float)(1 - Math.Exp(-1.0 / (seconds * sampleRate)));
}
