namespace Velmor.Game.Flow;

/// <summary>The eight screens of the game; the values index the state array.</summary>
public enum GAME_STATE
{
    TITLE = 0,
    PLAY = 1,
    CONT = 2,
    OVER = 3,
    CLEAR = 4,
    SELECT = 5,
    SHOP = 6,
    STORY = 7,
}
