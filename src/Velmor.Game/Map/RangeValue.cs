using Velmor.Engine.Mathematics;

namespace Velmor.Game.Map;

/// <summary>
/// A configured value that is either one constant or uniformly random between two constants
/// ("mode": "constant" or "two_constants" in a configuration file).
/// </summary>
public sealed class RangeValue
{
    public const string ModeConstant = "constant";
    public const string ModeTwoConstants = "two_constants";

    public string? mode;

    public float constant;

    public float min;

    public float max;

    public bool IsConstant => mode != ModeTwoConstants;

    /// <summary>True for the two modes a configuration file may name (an absent mode is constant).</summary>
    public bool HasKnownMode => mode is null or ModeConstant or ModeTwoConstants;

    public static RangeValue Constant(float value) => new() { mode = ModeConstant, constant = value };

    public static RangeValue Between(float low, float high) => new() { mode = ModeTwoConstants, min = low, max = high };

    /// <summary>The constant, or a uniform draw between the two constants.</summary>
    public float Draw(RandomSource random) => IsConstant ? constant : min + (max - min) * random.Value;
}
