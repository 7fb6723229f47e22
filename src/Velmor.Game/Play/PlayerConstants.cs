namespace Velmor.Game.Play;

/// <summary>Fixed numbers of the player's ball: body, input, rolling, falling off.</summary>
public static class PlayerConstants
{
    /// <summary>Speed cap of the player's ball after each push.</summary>
    public const float PlayerMaxVelocity = 10f;

    /// <summary>Height of the ball resting on a stage at scale 1; up is -z.</summary>
    public const float PlayerDefaultZPosition = -0.375f;

    /// <summary>Depth toward which a fallen ball sinks.</summary>
    public const float PlayerDestroyPosition = 20f;

    /// <summary>Seconds of the sinking curve.</summary>
    public const float PlayerDestroyEndTime = 2f;

    /// <summary>Linear and angular drag of a fallen ball.</summary>
    public const float PlayerDestroyReductionDrag = 0.6f;

    public const float PlayerSettingScale = 1f;

    /// <summary>Mass at scale 1.</summary>
    public const float PlayerSettingMass = 0.5f;

    public const float PlayerSettingLinearDrag = 2f;
    public const float PlayerSettingAngularDrag = 1f;

    /// <summary>Impulse per canvas unit of drag.</summary>
    public const float InputMultiplyRelation = 0.01f;

    /// <summary>Impulse per canvas unit of drag while the ball has double size.</summary>
    public const float PlayerBonusInputMultiplyRelation = 0.025f;

    /// <summary>Fraction of the way from the ball toward the stage centre where enemies aim.</summary>
    public const float GamePlayerRelativeAttackPosition = 0.05f;

    /// <summary>Physics steps off the stage area after which the player's ball is out.</summary>
    public const int StageOutFrames = 3;

    /// <summary>Relative speed above which a hit squashes the ball and shows the collision effect.</summary>
    public const float StageEffectCollisionForceMagnitude = 3f;

    // The rolling picture of every ball, player and enemy alike, is driven by these four.
    public const float BallDistancePixelsRelation = 3f;
    public const float BallSpeedScaleMultiplicy = 1.5f;
    public const float BallSpeedFinalMultiplicy = 0.9f;

    /// <summary>Degrees of roll per unit of smoothed movement.</summary>
    public const float BallDistanceAngleRelation = 7f;
}
