using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Play;

/// <summary>
/// Tuning of the fight: forces, the growth of enemies from stage to stage, boss factors, skill
/// timings and outline distances. Read from a configuration file; every field the file leaves
/// out keeps the default written here.
/// </summary>
public sealed class CharacterConfigData
{
    /// <summary>Resource path of the designers' values.</summary>
    public const string ResourcePath = "Data/config/character";

    public float playerForce = 1f;
    public float enemyForce = 1f;
    public float playerResistance = 1f;
    public float enemyResistance = 1f;

    /// <summary>Knock-back damping per defence level above the first.</summary>
    public float enemyForceDebuff = 1f;

    /// <summary>
    /// Outward speed taken off the player's ball near the stage's rim, per second and per defence
    /// level above the first: the defence's footing at the edge. None at the first level.
    /// </summary>
    public float defenseEdgeBrake;

    /// <summary>Collision speed above which the strong collision effect is shown.</summary>
    public float effectStrongMagnitude = 6f;

    /// <summary>Balls get a squash-and-stretch part when they are made.</summary>
    public bool useDeform = true;

    /// <summary>Material of enemy balls, and of the player's ball when it is drawn; none keeps the body's own.</summary>
    public PhysicsMaterial2D? ballPhysicsMaterial;

    /// <summary>Material of every ball while low friction is on.</summary>
    public PhysicsMaterial2D? zeroPhysicsMaterial;

    /// <summary>Material of the player's ball when its friction is refreshed with low friction off.</summary>
    public PhysicsMaterial2D? playerPhysicsMaterial;

    /// <summary>Linear drag (x) and angular drag (y) of every ball while low friction is on.</summary>
    public Vector2 lowFriction = Vector2.Zero;

    /// <summary>Stage speed multiplier of the enemies on the first stage.</summary>
    public float enemyBaseSpeed = 0.5f;

    public float stageOffsetSpeed = 0.02f;
    public float stageOffsetMass = 0.01f;

    /// <summary>Stage after which the extra offsets grow.</summary>
    public int extraDifficultyStartStage = 45;

    public float stageOffsetSpeedExtra = 0.05f;
    public float stageOffsetMassExtra = 0.005f;
    public float stageOffsetAttackExtra = 0.1f;

    /// <summary>Easing of the player's scale tweens on the map-select screen.</summary>
    public AnimationCurve? scaleAnimCurve;

    /// <summary>Scale from (x) and to (y) when the player's ball is shown on the map-select screen.</summary>
    public Vector2 scaleFromTo = Vector2.One;

    public float scaleTimeInterval = 2f;

    /// <summary>Scale from (x) and to (y) when the map-select screen is left.</summary>
    public Vector2 scaleOutFromTo = Vector2.One;

    public float scaleOutTimeInterval = 1f;

    public float bossSpeedFactor = 1.2f;
    public float bossMassFactor = 1.1f;
    public float bossScaleFactor = 1.5f;
    public float bossRewardFactor = 2f;

    /// <summary>Seconds between a sunk enemy vanishing and its reward.</summary>
    public float enemyDestroyDelayShowCoin = 0.5f;

    /// <summary>Coins above which the large coin effect is shown.</summary>
    public float enemyCoinNumberEffectL = 50f;

    /// <summary>Coins above which the medium coin effect is shown.</summary>
    public float enemyCoinNumberEffectM = 20f;

    /// <summary>Degrees added to a charging ball's inner model at rest when the skill is set up.</summary>
    public Vector3 chargeExtraEulerAngles = Vector3.Zero;

    /// <summary>Axis of the inner model's spin while charging.</summary>
    public Vector3 chargeRotateDirection = Vector3.UnitY;

    /// <summary>Seconds of the wind-up before the ball locks on to the player.</summary>
    public float chargeTime = 2.5f;

    /// <summary>Seconds from one launch to the start of the next wind-up.</summary>
    public float chargeIdleTime = 2.5f;

    public float enemyPreventOutStageSpeedFactor = 0.5f;
    public float enemyScaredSpeedFactor = 0.5f;
    public float enemySmartSpeedFactor = 1f;

    /// <summary>Seconds a jumper idles before it prepares the next jump, drawn anew for each jump.</summary>
    public MinMaxCurve? enemyJumpTimeInterval = new(2f, 3.5f);

    /// <summary>Seconds a jumper stands still before it takes off.</summary>
    public float enemyJumpPrepareTimeInterval = 1f;

    /// <summary>Height band above the landing point in which the landing squash starts.</summary>
    public float enemyJumpLandingOffset = 0.5f;

    /// <summary>Scale of a blow-up ball at each step; its length is the step at which the ball bursts.</summary>
    public float[]? blowupScaleTable = [1f, 1.5f, 2.25f, 3.375f, 5f, 7.59f];

    /// <summary>Seconds after a growth during which hits do not grow the ball again.</summary>
    public float blowupFreezeTimeInterval = 0.5f;

    /// <summary>Easing of each growth of a blow-up ball.</summary>
    public AnimationCurve? blowupScaleAnimCurve;

    public float blowupScaleTimeInterval = 0.5f;
    public float blowupBreakDelayShowCoin = 0.5f;

    /// <summary>Shader of an invisible ball's body while its outline factor is 0.</summary>
    public string? invisibleShader;

    /// <summary>Shader of an invisible ball's body while its outline factor is above 0.</summary>
    public string? outlineShader;

    /// <summary>Outline width factor of an invisible ball over the seconds since it appeared.</summary>
    public AnimationCurve? outlineAnimCurve;

    /// <summary>Body opacity factor of an invisible ball over the seconds since it appeared.</summary>
    public AnimationCurve? invisibleBodyAnimCurve;

    /// <summary>Face opacity factor of an invisible ball over the seconds since it appeared.</summary>
    public AnimationCurve? invisibleFaceAnimCurve;

    /// <summary>Outline rule of stages: base distance (x) and width per unit of distance (y).</summary>
    public Vector2 StageOutlineBaseDistance = new(15f, 0.4f);

    /// <summary>Outline rule of balls and of everything that is neither a stage nor an obstacle.</summary>
    public Vector2 CharacterOutlineBaseDistance = new(15f, 0.4f);

    public Vector2 ObstacleOutlineBaseDistance = new(15f, 0.4f);

    /// <summary>
    /// Reads the designers' values from <paramref name="resources"/>. An unreadable file is
    /// logged and the fight goes on with the defaults; a number that is not finite keeps its default.
    /// </summary>
    public static CharacterConfigData Load(ResourceStore resources)
    {
        if (!JsonUtils.LoadFromResource(resources, ResourcePath, out CharacterConfigData? config) || config is null) return new CharacterConfigData();
        RecordRules.Apply(config, ResourcePath);
        return config;
    }

    /// <summary>Stage speed multiplier of enemies on stage index <paramref name="stageNo"/> (0 is the first stage).</summary>
    public float GetEnemySpeed(int stageNo) => enemyBaseSpeed + stageOffsetSpeed * stageNo;

    /// <summary>Mass added to every enemy on stage index <paramref name="stageNo"/>.</summary>
    public float GetEnemyExtraMass(int stageNo) => stageOffsetMass * stageNo;

    public float GetStageOffsetSpeedExtra(int stageNo) => PastExtraStart(stageNo) * stageOffsetSpeedExtra;

    public float GetStageOffsetMassExtra(int stageNo) => PastExtraStart(stageNo) * stageOffsetMassExtra;

    /// <summary>Enemy force added on late stages; 0 up to <see cref="extraDifficultyStartStage"/>.</summary>
    public float GetStageOffsetAttackLevelExtra(int stageNo) => PastExtraStart(stageNo) * stageOffsetAttackExtra;

    /// <summary>
    /// Seconds of one cycle of the invisible fade: the end of its longest curve. The fade runs
    /// round the cycle for as long as the ball lives; 0 without curves.
    /// </summary>
    public float InvisibleCycleSeconds =>
        MathF.Max(outlineAnimCurve?.EndTime ?? 0f, MathF.Max(invisibleBodyAnimCurve?.EndTime ?? 0f, invisibleFaceAnimCurve?.EndTime ?? 0f));

    /// <summary>Where <paramref name="seconds"/> since an invisible ball appeared fall in its fade cycle.</summary>
    public float GetInvisibleFadeTime(float seconds)
    {
        var cycle = InvisibleCycleSeconds;
        return cycle > 0f ? seconds % cycle : seconds;
    }

    /// <summary>Seconds of idling before a jumper's next jump; called once per jump.</summary>
    public float GetJumpTimeInterval(GameTime time, RandomSource random) =>
        GetMinMaxCurveValue(enemyJumpTimeInterval, time, random);

    /// <summary>
    /// A range value drawn as a number: its constant in constant mode, otherwise its value at the
    /// current game time with a uniform blend factor. An unset range is a constant 0.
    /// </summary>
    public static float GetMinMaxCurveValue(MinMaxCurve? value, GameTime time, RandomSource random) =>
        value?.GetValue(time, random) ?? 0f;

    /// <summary>The step at which a blow-up ball bursts: the length of the scale table.</summary>
    public int BlowupBreakStep => blowupScaleTable?.Length ?? 0;

    /// <summary>The scale of a blow-up ball at <paramref name="step"/>, or -1 when the step is outside the table.</summary>
    public float GetBlowupScale(int step) =>
        blowupScaleTable is { } table && step >= 0 && step < table.Length ? table[step] : -1f;

    /// <summary>Flips <see cref="useDeform"/>; a developer switch.</summary>
    public void TriggerDeform() => useDeform = !useDeform;

    private int PastExtraStart(int stageNo) => Math.Max(0, stageNo - extraDifficultyStartStage);
}
