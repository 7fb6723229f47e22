/*
 * Checks how MinMaxCurve produces a number in its constant, two-constant, curve and two-curve
 * modes, and that it can be read from JSON. GetValue takes the time from a GameTime and the blend
 * from a RandomSource, while Evaluate takes both as plain numbers, which lets the tests check
 * exact results. Random sources get fixed seeds so that runs repeat.
 */
using System.Text.Json;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tests.Mathematics;

public class MinMaxCurveTests
{
    [Fact]
    public void Constant_mode_gives_the_constant_without_drawing_a_random_number()
    {
        var random = new RandomSource(3);
        // Two sources with one seed give the same sequence, so if GetValue drew a number, the next
        // values would no longer match. The min and max constants are set to show that this mode
        // ignores them.
        var reference = new RandomSource(3);
        var value = new MinMaxCurve(-1f) { ConstantMin = 10f, ConstantMax = 15f };

        Assert.Equal(-1f, value.GetValue(new GameTime(), random));
        Assert.Equal(reference.Value, random.Value);
    }

    [Fact]
    public void Two_constants_give_uniform_values_spread_over_the_whole_range()
    {
        var random = new RandomSource(11);
        var value = new MinMaxCurve(10f, 15f);
        var draws = Enumerable.Range(0, 500).Select(_ => value.GetValue(new GameTime(), random)).ToList();

        Assert.All(draws, d => Assert.InRange(d, 10f, 15f));
        Assert.True(draws.Min() < 10.5f && draws.Max() > 14.5f, $"spread {draws.Min()}..{draws.Max()}");
        // The expected mean is 12.5. For 500 uniform draws its standard error is about 0.065, so
        // 0.3 either way leaves ample room.
        Assert.InRange(draws.Average(), 12.2f, 12.8f);
    }

    [Fact]
    public void Curve_modes_are_read_at_the_current_game_time_and_scaled_by_the_multiplier()
    {
        var time = new GameTime();
        // Eight steps of 0.25 s bring the game time to 2 s. There the single curve reads 2, times
        // 3 gives 6, and the pair reads 2 and 12.
        for (var i = 0; i < 8; i++) time.Advance(0.25f);
        var single = new MinMaxCurve { Mode = MinMaxCurveMode.Curve, Curve = AnimationCurve.Linear(0f, 0f, 10f, 10f), CurveMultiplier = 3f };
        var pair = new MinMaxCurve
        {
            Mode = MinMaxCurveMode.TwoCurves,
            CurveMin = AnimationCurve.Linear(0f, 0f, 10f, 10f),
            CurveMax = AnimationCurve.Linear(0f, 10f, 10f, 20f),
        };

        Assert.Equal(6f, single.GetValue(time, new RandomSource(1)), 4);
        Assert.Equal(2f, pair.Evaluate(2f, 0f), 4);
        Assert.Equal(12f, pair.Evaluate(2f, 1f), 4);
        Assert.InRange(pair.GetValue(time, new RandomSource(1)), 2f, 12f);
        // A curve mode without a curve gives 0 instead of failing.
        Assert.Equal(0f, new MinMaxCurve { Mode = MinMaxCurveMode.Curve }.Evaluate(1f, 0.5f));
    }

    [Fact]
    public void Reads_from_configuration_json_with_lower_camel_case_names()
    {
        const string json = """
            {
              "range": { "mode": 3, "constantMin": 10, "constantMax": 15 },
              "curve": { "mode": 1, "curveMultiplier": 2,
                         "curve": { "keys": [ { "time": 0, "value": 0, "inTangent": 1, "outTangent": 1 },
                                              { "time": 4, "value": 4, "inTangent": 1, "outTangent": 1 } ] } }
            }
            """;
        // The Web defaults match the camel case names to the properties. Modes are written as
        // numbers, 3 being TwoConstants.
        var read = JsonSerializer.Deserialize<Dictionary<string, MinMaxCurve>>(json, new JsonSerializerOptions(JsonSerializerDefaults.Web))!;

        Assert.Equal(MinMaxCurveMode.TwoConstants, read["range"].Mode);
        // Halfway between 10 and 15. The curve below is a straight line that reads 1 at time 1,
        // doubled by its multiplier.
        Assert.Equal(12.5f, read["range"].Evaluate(0f, 0.5f));
        Assert.Equal(2f, read["curve"].Evaluate(1f), 4);
    }
}
