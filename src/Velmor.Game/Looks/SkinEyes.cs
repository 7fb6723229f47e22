namespace Velmor.Game.Looks;

/// <summary>The eyes of a skin character.</summary>
public enum SkinEyes
{
    Dot = 0,
    Big = 1,
    Sleepy = 2,
    Visor = 3,
}
