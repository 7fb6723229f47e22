using System.ComponentModel.DataAnnotations;
using Velmor.Engine.Storage;
using Velmor.Game.Config;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// One kind of enemy ball in the ball catalogue. Absent keys keep the defaults below; the
/// keywords in <see cref="ai"/> and <see cref="skill"/> are compared case-sensitively.
/// </summary>
public sealed class BallModel
{
    /// <summary>The id the map files name the ball by.</summary>
    [Required]
    public string? id;

    /// <summary>Display name, listed only by the developer tools.</summary>
    public string? name_jpn;

    /// <summary>Template name under <see cref="CharacterCatalogue.CharacterPrefabFolder"/>.</summary>
    public string? prefab;

    /// <summary>Size of the ball.</summary>
    [Range(0.01, BallDataRules.MaxSize)]
    public float scale;

    /// <summary>Circle collider radius in the template's own, unscaled units.</summary>
    [Range(0.01, BallDataRules.MaxSize)]
    public float colliderRadius;

    /// <summary>Mass: a heavier ball is harder to push off.</summary>
    [Range(0.01, BallDataRules.MaxMass)]
    public float mass;

    /// <summary>Range of the ball's own speed factor; every entry needs one.</summary>
    [Required]
    public GeneralFromToModel? speed;

    [Range(0, BallDataRules.MaxDrag)]
    public float linearDrag;
    [Range(0, BallDataRules.MaxDrag)]
    public float angularDrag;
    [Range(0, 1)]
    public float friction;
    [Range(0, 1)]
    public float bounciness;

    /// <summary>Coins for pushing the ball off, before boss factor and coin upgrade.</summary>
    [Range(0, BallDataRules.MaxReward)]
    public int reward;

    /// <summary>The movement style; any other text moves like default.</summary>
    [IdSet(DataIdSets.Moves)]
    public string? ai;
    /// <summary>The skill; leave it out for none.</summary>
    [IdSet(DataIdSets.Skills)]
    public string? skill;

    /// <summary>Squash strength; negative keeps the strength the ball's squash part already has.</summary>
    [Range(-1, BallDataRules.MaxSize)]
    public float deformFactor = -1f;

    /// <summary>Squash duration in seconds; negative keeps the squash part's own.</summary>
    [Range(-1, BallDataRules.MaxSize)]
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
