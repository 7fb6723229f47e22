/*
 * Checks the character settings in two ways: the values computed from a default
 * CharacterConfigData, and what Load makes of a JSON file that is partial, broken or holds curves.
 * LoadFrom puts the JSON where Load looks for it and returns the result. The numbers asserted here
 * are the built-in defaults, so changing a default means changing these cases too.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Game.Play;
using Velmor.Game.Tests.Characters;

namespace Velmor.Game.Tests.Play;

public class CharacterConfigDataTests
{
    /// <summary>
    /// The folder is disposed on return, so the tests see only what Load has already read into the
    /// config.
    /// </summary>
    private static CharacterConfigData LoadFrom(string json)
    {
        using var folder = new DataFolder((CharacterConfigData.ResourcePath, json));
        return CharacterConfigData.Load(folder.Resources);
    }

    /// <summary>
    /// Both values rise in a straight line: speed is 0.5 + 0.02 per stage and extra mass 0.01 per
    /// stage, so stage 49 gives 0.5 + 0.98 = 1.48 and 0.49.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f)]
    [InlineData(10, 0.7f, 0.1f)]
    [InlineData(49, 1.48f, 0.49f)]
    public void Enemies_grow_with_the_stage(int stageNo, float speed, float extraMass)
    {
        var config = new CharacterConfigData();
        Assert.Equal(speed, config.GetEnemySpeed(stageNo), 5);
        Assert.Equal(extraMass, config.GetEnemyExtraMass(stageNo), 5);
    }

    /// <summary>
    /// Stage 45 itself still adds nothing. Beyond it each stage adds 0.05 speed, 0.005 mass and 0.1
    /// attack level, so stage 50 is five steps: 0.25, 0.025 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(45, 0f, 0f, 0f)]
    [InlineData(46, 0.05f, 0.005f, 0.1f)]
    [InlineData(50, 0.25f, 0.025f, 0.5f)]
    public void Extra_offsets_start_after_the_extra_difficulty_stage(int stageNo, float speed, float mass, float attack)
    {
        var config = new CharacterConfigData();
        Assert.Equal(speed, config.GetStageOffsetSpeedExtra(stageNo), 5);
        Assert.Equal(mass, config.GetStageOffsetMassExtra(stageNo), 5);
        Assert.Equal(attack, config.GetStageOffsetAttackLevelExtra(stageNo), 5);
    }

    /// <summary>
    /// The default table has six entries, so steps 0 to 5 are valid and 5 is the last; a step on
    /// either side of that range gives -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 7.59f)]
    [InlineData(6, -1f)]
    [InlineData(-1, -1f)]
    public void Blowup_scale_comes_from_the_table_or_minus_one(int step, float expected)
    {
        var config = new CharacterConfigData();
        Assert.Equal(6, config.BlowupBreakStep);
        Assert.Equal(expected, config.GetBlowupScale(step));
    }

    [Fact]
    public void A_file_without_a_table_bursts_at_the_first_growth()
    {
        // An explicit null replaces the default table, unlike a field left out, which keeps it.
        // The break step then drops from 6 to 0.
        var config = LoadFrom("""{ "blowupScaleTable": null }""");
        Assert.Equal(0, config.BlowupBreakStep);
        Assert.Equal(-1f, config.GetBlowupScale(1));
    }

    [Fact]
    public void Fields_missing_from_the_file_keep_the_defaults()
    {
        using var log = Log.Capture();
        var config = LoadFrom("""
            {
              "chargeTime": 3.5,
              "lowFriction": { "X": 0.3, "Y": 0.2 },
              "blowupScaleTable": [1, 2],
              "someFieldFromAnOlderVersion": 12
            }
            """);

        // The unknown field must be skipped silently, without a warning or an error.
        Assert.Empty(log.Entries);
        Assert.Equal(3.5f, config.chargeTime);
        Assert.Equal(new Vector2(0.3f, 0.2f), config.lowFriction);
        // The two-entry table replaces the default six entries rather than being merged into them.
        Assert.Equal(2, config.BlowupBreakStep);

        var defaults = new CharacterConfigData();
        Assert.Equal(1f, config.playerForce);
        Assert.Equal(1f, config.enemyForceDebuff);
        Assert.Equal(6f, config.effectStrongMagnitude);
        Assert.True(config.useDeform);
        Assert.Equal(0.5f, config.enemyBaseSpeed);
        Assert.Equal(45, config.extraDifficultyStartStage);
        Assert.Equal(Vector2.One, config.scaleFromTo);
        Assert.Equal(1.5f, config.bossScaleFactor);
        Assert.Equal(new Vector3(0, 1, 0), config.chargeRotateDirection);
        Assert.Equal(2.5f, config.chargeIdleTime);
        Assert.Equal(1f, config.enemyJumpPrepareTimeInterval);
        Assert.Equal(new Vector2(15f, 0.4f), config.CharacterOutlineBaseDistance);
        Assert.Equal(defaults.ObstacleOutlineBaseDistance, config.ObstacleOutlineBaseDistance);
        Assert.Null(config.ballPhysicsMaterial);
        Assert.Null(config.invisibleShader);
    }

    [Fact]
    public void An_unreadable_file_is_logged_and_the_defaults_are_used()
    {
        using var log = Log.Capture();
        // The JSON ends before the value, so parsing fails. Load must still return a usable
        // config, with chargeTime at its default 2.5.
        var config = LoadFrom("{ \"chargeTime\": ");

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogType.Error, error.Type);
        // Only the start of the message is fixed, since the rest is the parser's own text.
        Assert.StartsWith("JsonUtils: Error reading Resource file. Resource file: Data/config/character. Error: ", error.Message);
        Assert.Equal(2.5f, config.chargeTime);
    }

    [Fact]
    public void A_range_value_is_drawn_as_a_number()
    {
        var time = new GameTime();
        var random = new RandomSource(5);

        // No curve at all counts as 0, so callers need no null check of their own.
        Assert.Equal(0f, CharacterConfigData.GetMinMaxCurveValue(null, time, random));
        Assert.Equal(2.5f, CharacterConfigData.GetMinMaxCurveValue(new MinMaxCurve(2.5f), time, random));
        var draws = Enumerable.Range(0, 100)
            .Select(_ => CharacterConfigData.GetMinMaxCurveValue(new MinMaxCurve(2f, 4f), time, random)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 2f, 4f));
        // The range check alone would accept the same number each time; the draws must also reach
        // both the lowest and the highest quarter of 2 to 4.
        Assert.True(draws.Min() < 2.5f && draws.Max() > 3.5f);
    }

    [Fact]
    public void Curves_and_range_values_are_read_from_the_file()
    {
        var config = LoadFrom("""
            {
              "enemyJumpTimeInterval": { "Mode": "Constant", "Constant": 1.75 },
              "invisibleBodyAnimCurve": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 2, "Value": 0 } ] }
            }
            """);

        Assert.Equal(1.75f, config.GetJumpTimeInterval(new GameTime(), new RandomSource(1)));
        // Time 5 lies past the last key at 2, so the curve holds that key's value, 0, instead of
        // continuing downwards.
        Assert.Equal(0f, config.invisibleBodyAnimCurve!.Evaluate(5f));
        Assert.Null(config.outlineAnimCurve);
    }
}
