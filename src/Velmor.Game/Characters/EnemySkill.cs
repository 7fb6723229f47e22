namespace Velmor.Game.Characters;

/// <summary>Skill of an enemy ball, chosen by the <c>skill</c> keyword of its catalogue entry.</summary>
public enum EnemySkill
{
    None = 0,
    Charge = 1,
    Jump = 2,
    Split = 3,
    Blowup = 4,
    Invisible = 5,
}
