namespace Velmor.Game.Characters;

/// <summary>Movement style of an enemy ball, chosen by the <c>ai</c> keyword of its catalogue entry.</summary>
public enum EnemyMove
{
    Default = 0,
    Lazy = 1,
    Scared = 2,
    Smart = 3,
    Baby = 4,
}
