namespace Velmor.Game.Looks;

/// <summary>What grows on top of a skin character's head.</summary>
public enum SkinEars
{
    None = 0,
    Pointed = 1,
    Floppy = 2,
    Long = 3,
    Round = 4,
    Antennae = 5,
}
