namespace Velmor.Game.Story;

/// <summary>Who speaks, or on what occasion; also the index into the story file tables.</summary>
public enum StoryType
{
    /// <summary>The first tutorial stage.</summary>
    Tutorial = 0,

    /// <summary>The second tutorial stage and the tutorial stages after it.</summary>
    Prologue = 1,

    /// <summary>Story stages with the uncle, and any story stage without another character.</summary>
    Story_Uncle = 2,

    Story_Rival = 3,

    Story_Princess = 4,

    King_Battle = 5,

    /// <summary>How many story types there are.</summary>
    MAX = 6,
}
