namespace Velmor.Game.Play;

/// <summary>Keywords and tuning numbers of the enemy movement styles and skills.</summary>
public static class AiConstants
{
    /// <summary>Names the behaviours after which the skill state fields are prefixed (ai6 charge, ai7 jump).</summary>
    public enum AiType
    {
        ImYourFriend = 1,
        ImGoToCenter = 2,
        AfraiOfOutside = 3,
        ImUnconformable = 4,
        EscapeFromPlayer = 5,
        ChargeAndDestroy = 6,
        JumpAndDestroy = 7,
    }

    public const string MOVE_DEFAULT = "default";
    public const string MOVE_LAZY = "lazy";
    public const string MOVE_SCARED = "scared";
    public const string MOVE_SMART = "smart";
    public const string MOVE_BABY = "baby";

    public const string SKILL_CHARGE = "charge";
    public const string SKILL_JUMP = "jump";
    public const string SKILL_SPLIT = "split";
    public const string SKILL_BLOWUP = "blow_up";
    public const string SKILL_INVISIBLE = "invisible";

    /// <summary>Catalogue id of the ball that baby balls follow.</summary>
    public const string ID_MOTHER = "mother";

    /// <summary>Catalogue id of the ball brought onto king-battle stages.</summary>
    public const string ID_KING = "king";

    /// <summary>Distance to the stage edge below which scared, smart and charging balls are pulled back.</summary>
    public const float EnemyAIMinDistanceToAvoidOutside = 1.2f;

    /// <summary>Distance to the edge above which scared and smart balls flee; also the mirror-rule threshold.</summary>
    public const float EnemyAI5MinDistanceToEscape = 0.8f;

    public const float EnemyAI6FirstTime = 0.5f;
    public const float EnemyAI6LockTime = 0.05f;
    public const float EnemyAI6LaunchSpeedMultiply = 10000f;

    /// <summary>Turn rate toward the player while charging, and the top spin in degrees per physics step.</summary>
    public const float EnemyAI6MaxAngleSpeedPerFrame = 40f;

    public const float EnemyAI7ChargeTime = 0.0001f;
    public const float EnemyAI7LockTime = 0.0001f;
    public const float EnemyAI7TimeAfterImpactFloor = 0.0001f;

    /// <summary>Height at or above which (z at most this) a jumping ball passes through other bodies.</summary>
    public const float EnemyAI7EnableCollitionOverZPosition = -1f;

    public const float EnemyAI7MultiplyColliderSize = 1.25f;
    public const float EnemyAI7MultiplyImpactForce = 10f;
    public const float EnemyAI7MaxMagnitudeImpactForce = 100f;

    /// <summary>Starting vertical step of a jump per physics step; negative is up.</summary>
    public const float EnemyAI7JumpVelocity = -0.25f;

    public const float EnemyAI7JumpGravity = 1f;
    public const float EnemyAI7SecondJumpVelocity = -0.06f;
    public const float EnemyAI7SecondJumpGravity = 1f;
}
