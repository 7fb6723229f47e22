using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Persistence;
using Velmor.Game.Play;

namespace Velmor.Game.Upgrades;

/// <summary>
/// Turns the saved upgrade levels into the push strengths of the balls and into coin rewards.
/// Every value is computed on demand from the save record, so a purchase or a mission reward
/// counts at the next hit. The scene sets <see cref="gameSave"/>, <see cref="config"/> and
/// <see cref="character"/> before the manager wakes.
/// </summary>
public sealed class UpgradeManager : SingletonComponent<UpgradeManager>
{
    // Without a tuning asset or a save manager the rules run on the defaults and on a fresh
    // record: every level 0, the first stage.
    private readonly CharacterConfigData _defaultCharacter = new();
    private readonly GameData _freshSave = new();

    /// <summary>Source of the saved levels, extras and stage number.</summary>
    public GameDataManager? gameSave;

    /// <summary>The shop's upgrade rows.</summary>
    public IUpgradeConfig? config;

    /// <summary>Base forces and the late-stage growth of the enemies.</summary>
    public CharacterConfigData? character;

    /// <summary>Halve the enemy side of both push rules; cleared when the player continues.</summary>
    public bool reduceEnemyStrength;

    /// <summary>Extra attack force given by the worn skin.</summary>
    public float playerForceSkin;

    /// <summary>Extra resistance given by the worn skin.</summary>
    public float playerResistanceSkin;

    public bool ReduceEnemyStrength
    {
        get => reduceEnemyStrength;
        set => reduceEnemyStrength = value;
    }

    public float PlayerForceSkin
    {
        get => playerForceSkin;
        set => playerForceSkin = value;
    }

    public float PlayerResistanceSkin
    {
        get => playerResistanceSkin;
        set => playerResistanceSkin = value;
    }

    /// <summary>Attack level in effect: bought + mission extra + 1.</summary>
    public int LevelAttack => UpgradeFormulas.Level(Save.GetLevel(UpgradeType.Attack), Save.GetExtra(UpgradeType.Attack));

    /// <summary>Defense level in effect: bought + mission extra + 1.</summary>
    public int LevelDefense => UpgradeFormulas.Level(Save.GetLevel(UpgradeType.Defense), Save.GetExtra(UpgradeType.Defense));

    public float playerForce => Character.playerForce * LevelAttack;

    public float playerResistance => Character.playerResistance * LevelDefense;

    /// <summary>Enemy force added on the current stage once it is past the extra difficulty stage.</summary>
    public float enemyForceExtra => UpgradeFormulas.EnemyForceExtra(Character, Save.RecordPlay.stageNo);

    public float enemyForce => Character.enemyForce + enemyForceExtra;

    public float enemyResistance => Character.enemyResistance;

    /// <summary>Knock-back damping of the player's ball at a hard hit by an enemy.</summary>
    public float EnemyForceDebuff => UpgradeFormulas.EnemyForceDebuff(Character, LevelDefense);

    /// <summary>The defence's brake on the ball's outward speed at the stage's rim; 0 without defence bought.</summary>
    public float EdgeBrake => UpgradeFormulas.EdgeBrake(Character, LevelDefense);

    /// <summary>Defence is bought (or given by a mission): its hold only takes off knock-back.</summary>
    public bool HasDefense => LevelDefense > 1;

    private CharacterConfigData Character => character ?? _defaultCharacter;

    private GameData Save => gameSave?.NowData ?? _freshSave;

    /// <summary>Strength of an enemy's hit on the player's ball; a push follows only above 1.</summary>
    public float GetEnemyForce() =>
        UpgradeFormulas.EnemyForce(enemyForce, ReduceEnemyStrength, playerResistance + PlayerResistanceSkin);

    /// <summary>Strength of the player's hit on an enemy ball; a push follows only above 1.</summary>
    public float GetPlayeForce() =>
        UpgradeFormulas.PlayerForce(playerForce + PlayerForceSkin, enemyResistance, ReduceEnemyStrength);

    /// <summary>The coin upgrade's percentage at the saved coin level; 100 without a coins row.</summary>
    public int GetCoinsPercent() => config?.GetCoinsPercent(Save.GetLevel(UpgradeType.Coins)) ?? 100;

    /// <summary>The coin percentage given by mission rewards.</summary>
    public int GetExtraCoinsPercent() => Save.GetExtra(UpgradeType.Coins);

    /// <summary>Coins paid for <paramref name="baseReward"/> with both coin percentages.</summary>
    public int GetCoins(int baseReward) => UpgradeFormulas.Coins(GetCoinsPercent(), GetExtraCoinsPercent(), baseReward);

    /// <summary>
    /// Redraws every status display of the scene that asks for it, inactive ones included; called
    /// when levels change (a purchase, a mission reward).
    /// </summary>
    public void RefreshStatus()
    {
        // The displays live on several screens' canvases, so the whole scene is searched.
        foreach (var display in Scene.FindComponents<IStatusDisplay>(includeInactive: true))
        {
            if (display.UseAutoRefresh) display.Refresh();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Log.ErrorIfNull(character);
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(gameSave);
    }
}
