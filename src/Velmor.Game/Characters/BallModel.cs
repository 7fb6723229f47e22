using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// One kind of enemy ball in the ball catalogue. Absent keys keep the defaults below; the
/// keywords in <see cref="ai"/> and <see cref="skill"/> are compared case-sensitively.
/// </summary>
public sealed class BallModel
{
    public string? id;

    /// <summary>Display name, listed only by the developer tools.</summary>
    public string? name_jpn;

    /// <summary>Template name under <see cref="CharacterCatalogue.CharacterPrefabFolder"/>.</summary>
    public string? prefab;

    public float scale;

    /// <summary>Circle collider radius in the template's own, unscaled units.</summary>
    public float colliderRadius;

    public float mass;

    /// <summary>Range of the ball's own speed factor; every entry needs one.</summary>
    public GeneralFromToModel? speed;

    public float linearDrag;
    public float angularDrag;
    public float friction;
    public float bounciness;

    /// <summary>Coins for pushing the ball off, before boss factor and coin upgrade.</summary>
    public int reward;

    public string? ai;
    public string? skill;

    /// <summary>Squash strength; negative keeps the strength the ball's squash part already has.</summary>
    public float deformFactor = -1f;

    /// <summary>Squash duration in seconds; negative keeps the squash part's own.</summary>
    public float deformTime = -1f;

    public bool MoveDefault => ai == AiConstants.MOVE_DEFAULT;
    public bool MoveLazy => ai == AiConstants.MOVE_LAZY;
    public bool MoveScared => ai == AiConstants.MOVE_SCARED;
    public bool MoveSmart => ai == AiConstants.MOVE_SMART;
    public bool MoveBaby => ai == AiConstants.MOVE_BABY;

    public bool HasSplit => skill == AiConstants.SKILL_SPLIT;
    public bool HasJump => skill == AiConstants.SKILL_JUMP;
    public bool HasCharge => skill == AiConstants.SKILL_CHARGE;
    public bool HasBlowup => skill == AiConstants.SKILL_BLOWUP;
    public bool HasInvisible => skill == AiConstants.SKILL_INVISIBLE;

    /// <summary>The movement style; any text that is no other keyword, or none, is <see cref="EnemyMove.Default"/>.</summary>
    public EnemyMove GetMove()
    {
        if (MoveLazy) return EnemyMove.Lazy;
        if (MoveScared) return EnemyMove.Scared;
        if (MoveSmart) return EnemyMove.Smart;
        if (MoveBaby) return EnemyMove.Baby;
        return EnemyMove.Default;
    }

    /// <summary>The skill; any text that is no keyword, or none, is <see cref="EnemySkill.None"/>.</summary>
    public EnemySkill GetSkill()
    {
        if (HasSplit) return EnemySkill.Split;
        if (HasJump) return EnemySkill.Jump;
        if (HasCharge) return EnemySkill.Charge;
        if (HasBlowup) return EnemySkill.Blowup;
        if (HasInvisible) return EnemySkill.Invisible;
        return EnemySkill.None;
    }
}
