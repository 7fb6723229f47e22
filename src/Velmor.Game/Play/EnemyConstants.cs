namespace Velmor.Game.Play;

/// <summary>Fixed numbers of enemy balls: spawning, speed cap, AI impulse, falling off, split and blow-up.</summary>
public static class EnemyConstants
{
    /// <summary>Seconds the game waits before it asks for a wave's enemies.</summary>
    public const float EnemyStartCreateTime = 0.5f;

    public const float EnemyDestroyPosition = 20f;
    public const float EnemyDestroyEndTime = 2f;

    /// <summary>Speed cap of an enemy after each AI step.</summary>
    public const float EnemyMaxVelocity = 10f;

    /// <summary>Factor from offset times speed to the AI impulse of one physics step.</summary>
    public const float EnemyImpulseMultiplicy = 0.016f;

    public const float EnemyDestroyReductionDrag = 0.6f;

    /// <summary>Factor on the enemies' force while the post-continue reduction is on.</summary>
    public const float EnemyReduceEnemyForceAfterContinue = 0.5f;

    /// <summary>Factor on the enemies' resistance while the post-continue reduction is on.</summary>
    public const float EnemyReduceEnemyResistanceAfterContinue = 0.5f;

    /// <summary>Degrees per physics step that every part of a jumping ball turns about each axis.</summary>
    public const int EnemyJumpRotationSpeed = 5;

    /// <summary>Generations of splitting of a split ball.</summary>
    public const int EnemySplitWaves = 3;

    /// <summary>Children made by one split.</summary>
    public const int EnemySplitPer = 2;

    /// <summary>Children's scale in percent of the catalogue scale, for the first, second and third split.</summary>
    public static ReadOnlySpan<int> EnemySplitWaveScale => [75, 50, 35];

    /// <summary>Relative hit speed above which a split ball splits.</summary>
    public const float EnemySplitForceNeedForSplit = 2.5f;

    public const float EnemySplitAddForceToChilds = 4f;

    /// <summary>Largest distance of a child's spawn point from the parent's centre.</summary>
    public const float EnemySplitBallsSeparation = 0.25f;

    /// <summary>Relative hit speed above which a blow-up ball grows.</summary>
    public const float EnemyBlowupNeedForce = 2.5f;

    /// <summary>Physics steps off the stage area after which an enemy is out.</summary>
    public const int OUT_FRAMES = 1;
}
